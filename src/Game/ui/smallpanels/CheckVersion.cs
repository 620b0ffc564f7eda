namespace Shooter.Game.UI.SmallPanels;

/// <summary>The version label: "v" and the application's version.</summary>
public sealed class CheckVersion : Component
{
    protected override void OnStarted()
    {
        var text = Node.Get<UiText>();
        if (text != null) text.Text = "v" + World.App.Version;
    }
}

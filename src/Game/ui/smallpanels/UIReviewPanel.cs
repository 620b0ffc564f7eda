namespace Shooter.Game.UI.SmallPanels;

/// <summary>The review request: its texts switch to English when it starts on a device in another language.</summary>
public sealed class UIReviewPanel : Component
{
    public UiText? text_description, text_button;
    public string description_en = "", button_en = "";

    protected override void OnStarted()
    {
        if (DataManager.IsKorean) return;
        if (text_description != null) text_description.Text = description_en;
        if (text_button != null) text_button.Text = button_en;
    }
}

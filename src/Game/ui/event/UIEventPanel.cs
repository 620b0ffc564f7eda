namespace Shooter.Game.UI.Event;

/// <summary>
/// The event panel promoting the maker's other game: its go-to button launches that game when it is
/// installed, or opens its store page. Both come from the service settings; left empty, nothing opens.
/// </summary>
public sealed class UIEventPanel : Component
{
    /// <summary>The live event panel.</summary>
    public static UIEventPanel? Instance => World.CurrentOrNull?.GetSingleton<UIEventPanel>();

    public UiText? txt_info;
    public UiImage? imgTitle, imgGoToButton;
    public Sprite? sptTitle, sptGoToButton;
    public string info_en = "";

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<UIEventPanel>() == this) World.SetSingleton<UIEventPanel>(null);
    }

    protected override void OnStarted()
    {
        if (DataManager.IsKorean) return;
        imgTitle?.SetSprite(sptTitle, nativeSize: true);
        imgGoToButton?.SetSprite(sptGoToButton, nativeSize: true);
        if (txt_info != null) txt_info.Text = info_en;
    }

    /// <summary>The go-to button.</summary>
    public void excuteApp()
    {
        var settings = ServiceSettings.Of(World);
        string package = settings.promoPackageName;
        if (!IsAppInstalled(World, package))
        {
            if (string.IsNullOrEmpty(settings.promoStoreUrl))
            {
                World.Log.Warning("Event panel: no store page set for the promoted game.");
                return;
            }
            World.App.OpenAddress(settings.promoStoreUrl);
            return;
        }
        World.Services.Apps.Launch(package);
    }

    /// <summary>Whether the app of <paramref name="bundleID"/> is installed; a failed query logs "exception" and its message.</summary>
    public static bool IsAppInstalled(World world, string bundleID)
    {
        if (string.IsNullOrEmpty(bundleID)) return false;
        try
        {
            return world.Services.Apps.IsInstalled(bundleID);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            world.Log.Warning("exception" + e.Message);
            return false;
        }
    }
}

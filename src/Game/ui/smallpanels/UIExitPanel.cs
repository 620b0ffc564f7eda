namespace Shooter.Game.UI.SmallPanels;

/// <summary>The exit panel: its pictures switch to English when it starts on a device in another language.</summary>
public sealed class UIExitPanel : Component
{
    public UiImage? imgDownload, imgExit, imgYes, imgNo;
    public Sprite? spriteDownload, spriteExit, spriteYes, spriteNo;

    protected override void OnStarted()
    {
        if (DataManager.IsKorean) return;
        imgDownload?.SetSprite(spriteDownload, nativeSize: true);
        imgExit?.SetSprite(spriteExit, nativeSize: true);
        imgYes?.SetSprite(spriteYes, nativeSize: true);
        imgNo?.SetSprite(spriteNo, nativeSize: true);
    }
}

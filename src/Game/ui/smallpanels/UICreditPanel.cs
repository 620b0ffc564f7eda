namespace Shooter.Game.UI.SmallPanels;

/// <summary>The credits: whenever shown, the eight roles are filled in Hangul or in Latin letters.</summary>
public sealed class UICreditPanel : Component
{
    public UiImage? title;
    public Sprite? title_eng;
    public UiText? txt_ceo, txt_gamedesign, txt_artdesing, txt_programming, txt_uidesign1, txt_uidesign2, txt_qa1, txt_qa2;

    /// <summary>The names by role, in the order of the eight texts (set from content).</summary>
    public List<string> names_kr = new(), names_en = new();

    protected override void OnEnabled()
    {
        bool korean = DataManager.IsKorean;
        var names = korean ? names_kr : names_en;
        UiText?[] roles = { txt_ceo, txt_gamedesign, txt_artdesing, txt_programming, txt_uidesign1, txt_uidesign2, txt_qa1, txt_qa2 };
        for (int i = 0; i < roles.Length && i < names.Count; i++)
            if (roles[i] != null) roles[i]!.Text = names[i];
        if (!korean && title != null && title_eng != null) title.SetSprite(title_eng, nativeSize: true);
    }
}

namespace Shooter.Game.UI.Notice;

/// <summary>
/// The confirmation panel: a caller shows it, adds its yes-handler and sets the question. Yes runs the
/// handlers, no drops them; whenever the panel is hidden, by either button or the back key, the
/// handlers go, so none outlives its question.
/// </summary>
public sealed class UINoticePanel : Component
{
    /// <summary>A yes-handler.</summary>
    public delegate void OnEvent();

    public List<OnEvent> onEvent = new();
    public UiText? txtDescription;
    public UiImage? imgYes, imgNo;
    public Sprite? sprite_yes, sprite_no;

    /// <summary>The questions by kind, in Korean and English, with their font sizes (set from content).</summary>
    public Dictionary<DataManager.NoticeType, NoticeText> texts = new();

    /// <summary>The notice of the hub's notice panel.</summary>
    public static UINoticePanel? Current => UIManager.Instance?.NoticePanel?.Get<UINoticePanel>();

    protected override void OnStarted()
    {
        imgYes?.SetSprite(sprite_yes, nativeSize: true);
        imgNo?.SetSprite(sprite_no, nativeSize: true);
    }

    protected override void OnDisabled() => onEvent.Clear();

    /// <summary>Adds a yes-handler; the same handler for the same question is not added twice.</summary>
    public void AddEvent(OnEvent handler)
    {
        if (!onEvent.Contains(handler)) onEvent.Add(handler);
    }

    /// <summary>Sets the question's text and font size in the system language; a kind without a text leaves both.</summary>
    public void Init(DataManager.NoticeType noticeType)
    {
        if (txtDescription == null || !texts.TryGetValue(noticeType, out var text)) return;
        txtDescription.FontSize = text.fontSize;
        txtDescription.Text = DataManager.IsKorean ? text.kr : text.en;
    }

    public void Button_Yes()
    {
        // A handler may close or reopen the panel, which empties the list: run a copy.
        var handlers = onEvent.ToArray();
        foreach (var handler in handlers) handler();
        UIManager.Instance?.OffNoticePanel();
    }

    public void Button_No()
    {
        onEvent.Clear();
        UIManager.Instance?.OffNoticePanel();
    }

    /// <summary>Shows the notice panel, adds <paramref name="yes"/> and asks <paramref name="question"/>.</summary>
    public static void Ask(DataManager.NoticeType question, OnEvent yes)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.OnNoticePanel();
        var notice = Current;
        if (notice == null) return;
        notice.AddEvent(yes);
        notice.Init(question);
    }
}

/// <summary>One question of the notice panel.</summary>
public sealed record NoticeText(int fontSize, string kr, string en);

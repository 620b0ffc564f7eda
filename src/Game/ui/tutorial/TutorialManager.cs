using System.Collections;

namespace Shooter.Game.UI.Tutorial;

/// <summary>
/// The first-play tutorial over the game screen: seven typed texts, one "next" tap after each, with the
/// part of the display each text talks about brought in front of the script panel under an arrow.
/// </summary>
public sealed partial class TutorialManager : Component
{
    /// <summary>A handler run when a step's last text has been passed.</summary>
    public delegate void ScriptAfterCallback();

    /// <summary>The game screen's tutorial.</summary>
    public static TutorialManager? Instance => World.CurrentOrNull?.GetSingleton<TutorialManager>();

    public List<ScriptAfterCallback> scriptAfterCallback = new();
    public Node? ScriptPanel, NextScriptButton;

    /// <summary>The normal parent of the display parts.</summary>
    public Node? toppanel;

    public Node? hp, wing, exp, skill;
    public Node? skilleffect, plane, arrow;
    public UiText? text_script;
    public int script_count, script_target;
    public int current_step;
    public string[] scripts = Array.Empty<string>();
    public string orignText = "";
    public int count;

    /// <summary>Game seconds between two typed characters.</summary>
    public float typingDelay = 0.05f;

    /// <summary>World units from a display part down to the arrow (the skill gauge is taller).</summary>
    public float arrowGap = 0.6f, arrowGapSkill = 1.0f;

    private Sequence? corScript;
    // Set while the continue offer has the panel hidden, with the part that was in front then.
    private bool suspended;
    private Node? suspendedFront;
    private readonly Dictionary<Node, Placement> placements = new();

    // Where a display part sat under its own parent, to put it back exactly.
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 AnchoredPosition);

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        scripts = DataManager.IsKorean ? scripts_kr : scripts_en;
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<TutorialManager>() == this) World.SetSingleton<TutorialManager>(null);
    }

    /// <summary>Shows the script panel and starts the first step.</summary>
    public void StartTutorial()
    {
        ScriptPanel?.SetActive(true);
        // A second start begins again rather than stepping twice per tap.
        scriptAfterCallback.Remove(NextStep);
        StartTutorialText(1);
    }

    /// <summary>Sets up a step: its texts, its display changes, and typing.</summary>
    public void StartTutorialText(int step)
    {
        switch (step)
        {
            case 1:
                current_step = 1;
                break;
            case 2:
                arrow?.SetActive(true);
                BringToFront(hp);
                PointArrowAt(hp, arrowGap);
                break;
            case 3:
                PutBack(hp);
                BringToFront(wing);
                PointArrowAt(wing, arrowGap);
                break;
            case 4:
                PutBack(wing);
                BringToFront(exp);
                PointArrowAt(exp, arrowGap);
                break;
            case 5:
                PutBack(exp);
                BringToFront(skill);
                if (skilleffect != null && skill != null) PlaceAt(skilleffect, Pivot(skill));
                skilleffect?.SetActive(true);
                PointArrowAt(skill, arrowGapSkill);
                break;
            case 6:
                PutBack(skill);
                skilleffect?.SetActive(false);
                ShowPlaneMarker();
                arrow?.SetActive(false);
                break;
            case 7:
                plane?.SetActive(false);
                arrow?.SetActive(false);
                break;
            default:
                ScriptPanel?.SetActive(false);
                DataController.Instance?.SavePlayerPrefs(DataManager.Prefs_TutorialComplete, 1);
                return;
        }
        script_count = 2 * (step - 1);
        script_target = script_count + 1;
        scriptAfterCallback.Add(NextStep);
        StartScript();
    }

    /// <summary>Types text <see cref="script_count"/>; the "next" button shows when it is complete.</summary>
    public void StartScript()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.IsBackeyLock = true;
        string text = script_count >= 0 && script_count < scripts.Length ? scripts[script_count] : "";
        if (text.Length == 0) return;
        StopSequence(corScript);
        NextScriptButton?.SetActive(false);
        count = 0;
        orignText = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (text_script != null) text_script.Text = "";
        corScript = StartSequence(CorTyping());
    }

    private IEnumerator CorTyping()
    {
        TypeNext();
        while (count < orignText.Length)
        {
            yield return Wait.Seconds(typingDelay);
            TypeNext();
        }
        if (script_count < script_target) NextScriptButton?.SetActive(true);
        corScript = null;
    }

    private void TypeNext()
    {
        count++;
        if (text_script != null) text_script.Text = orignText[..count];
    }

    /// <summary>The "next" button: past the last text of a step, the step's handlers start the next one.</summary>
    public void NextScript()
    {
        if (script_count >= script_target) return;
        script_count++;
        StartScript();
        if (script_count != script_target) return;
        // Handlers remove themselves while they run.
        var handlers = scriptAfterCallback.ToArray();
        foreach (var handler in handlers) handler();
        NextScriptButton?.SetActive(false);
    }

    /// <summary>
    /// The continue offer is up: the panel steps aside so the offer shows and takes its touches, with the
    /// display part it had in front back in its own place.
    /// </summary>
    public void Suspend()
    {
        if (ScriptPanel is not { ActiveSelf: true }) return;
        suspendedFront = PartInFront();
        PutBack(suspendedFront);
        ScriptPanel.SetActive(false);
        suspended = true;
    }

    /// <summary>A continue: the tutorial comes back over the run where it stood.</summary>
    public void Resume()
    {
        if (!suspended) return;
        suspended = false;
        ScriptPanel?.SetActive(true);
        BringToFront(suspendedFront);
        suspendedFront = null;
    }

    /// <summary>
    /// The run ended before the tutorial did: it goes with the run, not stored as done, so the next
    /// take-off starts it again from the first text.
    /// </summary>
    public void Abandon()
    {
        if (!scriptAfterCallback.Contains(NextStep)) return;
        scriptAfterCallback.Remove(NextStep);
        StopSequence(corScript);
        corScript = null;
        suspended = false;
        suspendedFront = null;
        // Every display part back in its place and nothing of the step left showing.
        PutBack(hp);
        PutBack(wing);
        PutBack(exp);
        PutBack(skill);
        arrow?.SetActive(false);
        plane?.SetActive(false);
        skilleffect?.SetActive(false);
        NextScriptButton?.SetActive(false);
        ScriptPanel?.SetActive(false);
    }

    private Node? PartInFront()
    {
        foreach (var part in new[] { hp, wing, exp, skill })
            if (part != null && part.Parent == ScriptPanel) return part;
        return null;
    }

    /// <summary>The step-end handler.</summary>
    public void NextStep()
    {
        scriptAfterCallback.Remove(NextStep);
        current_step++;
        StartTutorialText(current_step);
    }

    // In front of the script panel, at the same place on screen.
    private void BringToFront(Node? part)
    {
        if (part == null || ScriptPanel == null || part.Parent == ScriptPanel) return;
        var rect = part.Get<UiRect>();
        if (rect == null)
        {
            part.SetParent(ScriptPanel);
            return;
        }
        var box = rect.ScreenBox;
        placements[part] = new Placement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size, rect.AnchoredPosition);
        part.SetParent(ScriptPanel);
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.Size = box.Size / scale;
        rect.MoveToScreenPoint(box.PointAt(rect.Pivot));
    }

    private void PutBack(Node? part)
    {
        if (part == null || toppanel == null || part.Parent != ScriptPanel) return;
        part.SetParent(toppanel);
        var rect = part.Get<UiRect>();
        if (rect == null || !placements.Remove(part, out var p)) return;
        rect.AnchorMin = p.AnchorMin;
        rect.AnchorMax = p.AnchorMax;
        rect.Pivot = p.Pivot;
        rect.Size = p.Size;
        rect.AnchoredPosition = p.AnchoredPosition;
    }

    private void PointArrowAt(Node? target, float worldGap)
    {
        if (arrow == null || target == null) return;
        PlaceAt(arrow, Pivot(target) - new Vector2(0f, worldGap * PixelsPerWorldUnit()));
    }

    private void ShowPlaneMarker()
    {
        if (plane == null) return;
        var player = Player.Instance;
        var camera = World.Render.MainCamera;
        if (player != null && camera != null) PlaceAt(plane, camera.WorldToScreen(player.Node.Position.XY()));
        plane.SetActive(true);
    }

    private float PixelsPerWorldUnit()
    {
        var camera = World.Render.MainCamera;
        return camera != null ? World.Screen.Height / (2f * camera.OrthographicSize) : 100f;
    }

    private static Vector2 Pivot(Node node) => node.Get<UiRect>()?.ScreenPivot ?? Vector2.Zero;

    private static void PlaceAt(Node node, Vector2 screenPoint) => node.Get<UiRect>()?.MoveToScreenPoint(screenPoint);
}

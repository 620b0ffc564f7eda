/*
 * Checks clicks on UI controls, from a node path or a direct call down to the handlers, and the
 * change handlers of sliders and toggles. The click tests build a Home, whose constructor
 * registers a scene and loads it at once, which fills the fields the tests use. Clicks then go by
 * path through World.Ui or straight to the button, and the returned bool is compared with the
 * handler counters. The slider, toggle and template tests make a bare World of their own, so no
 * test shares state with another.
 */
namespace Shooter.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Home
    {
        public readonly World World = new();
        /// <summary>
        /// The scene callback assigns these nodes and buttons while LoadNow runs inside the
        /// constructor, so they are set before a test can read them.
        /// </summary>
        public UiButton Close = null!, Exit = null!;
        public Node Panel = null!, Hidden = null!;
        public int CloseClicks, ExitClicks;

        public Home()
        {
            World.Scenes.Register("Home", _ =>
            {
                var canvas = World.CreateNode("Canvas");
                canvas.Add<UiCanvas>();
                Panel = World.CreateNode("Panel", canvas);
                Close = World.CreateNode("Close", Panel).Add<UiButton>();
                Close.Clicked += () => CloseClicks++;
                Hidden = World.CreateNode("HiddenPanel", canvas);
                Exit = World.CreateNode("Exit", Hidden).Add<UiButton>();
                Exit.Clicked += () => ExitClicks++;
                // Only the parent is switched off. Exit itself stays enabled and interactable, so
                // showing the panel is enough to make it clickable.
                Hidden.SetActive(false);
                World.CreateNode("Label", Panel).Add<UiText>();
            });
            World.Scenes.LoadNow("Home");
        }
    }

    [Fact]
    public void ClickByPath_RunsTheHandlersOfALiveInteractableButton()
    {
        var home = new Home();
        Assert.True(home.World.Ui.Click("Canvas/Panel/Close"));
        Assert.Equal(1, home.CloseClicks);
        Assert.Equal(1, home.Close.ClickCount);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("component off")]
    [InlineData("not found")]
    [InlineData("not a button")]
    public void ClickByPath_DoesNothingWithoutALiveInteractableButton(string situation)
    {
        var home = new Home();
        string path = "Canvas/Panel/Close";
        // Each case breaks one condition: the first three keep the valid path and disable
        // something on it, the last two leave the button live and aim the path elsewhere.
        switch (situation)
        {
            case "inactive": home.Panel.SetActive(false); break;
            case "not interactable": home.Close.Interactable = false; break;
            case "component off": home.Close.Enabled = false; break;
            case "not found": path = "Canvas/Panel/Nope"; break;
            case "not a button": path = "Canvas/Panel/Label"; break;
        }
        Assert.False(home.World.Ui.Click(path));
        Assert.Equal(0, home.CloseClicks);
        Assert.Equal(0, home.Close.ClickCount);
    }

    [Fact]
    public void ButtonUnderAnInactivePanel_ClicksOnceThePanelIsShown()
    {
        var home = new Home();
        Assert.False(home.World.Ui.Click("Canvas/HiddenPanel/Exit"));
        home.Hidden.SetActive(true);
        Assert.True(home.World.Ui.Click("Canvas/HiddenPanel/Exit"));
        Assert.Equal(1, home.ExitClicks);
    }

    [Fact]
    public void RemovedHandlersStopRunning_AndAFailingHandlerDoesNotStopTheOthers()
    {
        var home = new Home();
        int extra = 0;
        void Extra() => extra++;
        home.Close.Clicked += Extra;
        // The exception does not reach the caller: Click still returns true and the log counts one
        // error.
        home.Close.Clicked += () => throw new InvalidOperationException("broken handler");
        home.Close.Clicked -= Extra;
        Assert.True(home.Close.Click());
        Assert.Equal(0, extra);
        Assert.Equal(1, home.CloseClicks);
        Assert.Equal(1, home.World.Log.ErrorCount);
    }

    [Fact]
    public void SliderAndToggle_ClampRunChangedHandlersOnRealChangesAndDriveTheirFill()
    {
        var w = new World();
        var slider = w.CreateNode("Progress").Add<UiSlider>();
        var fill = w.CreateNode("Fill", slider.Node).Add<UiImage>();
        slider.FillImage = fill;
        slider.Max = 100f;
        var seen = new List<float>();
        slider.Changed += seen.Add;
        // Two of the four writes are reported: the first 40 is a change, the second is not, 250 is
        // clamped to Max and arrives as 100, and the silent 10 only moves the fill, to 10 / 100 =
        // 0.1.
        slider.Value = 40f;
        slider.Value = 40f;
        slider.Value = 250f;
        slider.SetValueSilently(10f);
        Assert.Equal(new[] { 40f, 100f }, seen);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(0.1f, fill.FillAmount, 5);

        var toggle = w.CreateNode("Sound").Add<UiToggle>();
        var flips = new List<bool>();
        toggle.Changed += flips.Add;
        // The toggle starts off, so this click gives the single flip. Setting true again is no
        // change, the silent reset is not reported, and the last click is refused.
        Assert.True(w.Ui.Click("Sound"));
        toggle.IsOn = true;
        toggle.SetSilently(false);
        toggle.Interactable = false;
        Assert.False(w.Ui.Click("Sound"));
        Assert.Equal(new[] { true }, flips);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void TemplateCopies_KeepTheButtonButNotItsHandlers()
    {
        var w = new World();
        var template = w.CreateTemplate("Popup");
        int clicks = 0;
        template.Add<UiButton>().Clicked += () => clicks++;
        var copy = w.Spawn(template);
        // True although the copy has no handler: the result says that the button took the click,
        // not that a handler ran.
        Assert.True(copy.Get<UiButton>()!.Click());
        Assert.Equal(0, clicks);
    }
}

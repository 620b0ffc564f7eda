/*
 * Each enable starts one endless sequence that rewrites the label, stopping the one before so that
 * two never write at once.
 */
using System.Collections;

namespace Shooter.Game.UI.SmallPanels;

/// <summary>The "connecting" label: whenever shown, two, three and one dots in turn, 0.3 s of game time apart.</summary>
public sealed class connect_text : Component
{
    public UiText? text;

    private Sequence? corText;

    protected override void OnStarted() => text ??= Node.Get<UiText>();

    protected override void OnEnabled()
    {
        // Looked up here too, so the label is found whichever callback runs first.
        text ??= Node.Get<UiText>();
        StopSequence(corText);
        corText = StartSequence(CorText());
    }

    private IEnumerator CorText()
    {
        while (true)
        {
            // Waiting first leaves the earlier text up for 0.3 s.
            yield return Wait.Seconds(0.3f);
            Write("connect..");
            yield return Wait.Seconds(0.3f);
            Write("connect...");
            yield return Wait.Seconds(0.3f);
            Write("connect.");
        }
    }

    private void Write(string shown)
    {
        if (text != null) text.Text = shown;
    }
}

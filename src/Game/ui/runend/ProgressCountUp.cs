using System.Collections;

namespace Shooter.Game.UI.RunEnd;

/// <summary>The stage progress counting up from 0 % on a bar and its label, one percent per wait, in real time.</summary>
public static class ProgressCountUp
{
    // Made once, so the count-up writes its label without new strings.
    private static readonly string[] Percents = MakePercents();

    /// <summary>The label text of a percent ("37%").</summary>
    public static string Text(int percent) =>
        percent >= 0 && percent < Percents.Length ? Percents[percent] : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>The count-up to <paramref name="progress"/>, waiting <paramref name="seconds"/> of real time per percent.</summary>
    public static IEnumerator Run(UiSlider? bar, UiText? label, int progress, float seconds)
    {
        Show(bar, label, 0);
        for (int i = 0; i < progress; i++)
        {
            Show(bar, label, i);
            yield return Wait.RealSeconds(seconds);
        }
        Show(bar, label, progress);
    }

    private static void Show(UiSlider? bar, UiText? label, int percent)
    {
        bar?.SetValueSilently(percent * 0.01f);
        if (label != null) label.Text = Text(percent);
    }

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

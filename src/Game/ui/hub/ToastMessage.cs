using System.Collections;

namespace Shooter.Game.UI.Hub;

/// <summary>
/// The toast: a short message over everything, in the system language, that hides itself after a
/// while. It counts real time, since toasts also come while game time stands still (continue, pause).
/// </summary>
public sealed class ToastMessage : Component
{
    /// <summary>The message text.</summary>
    public UiText? text_message;

    /// <summary>Real seconds the toast stays up after each message.</summary>
    public float displaySeconds = 2f;

    private Sequence? corDisplay;

    /// <summary>The text a toast of <paramref name="type"/> shows, or null for a kind outside the table.</summary>
    public static string? TextOf(DataManager.ToastMessageType type, string text) => type switch
    {
        DataManager.ToastMessageType.CustomText => text,
        DataManager.ToastMessageType.Coin or DataManager.ToastMessageType.Gem
            or DataManager.ToastMessageType.Internet or DataManager.ToastMessageType.Error_Video => DataManager.ToastText(type),
        _ => null,
    };

    /// <summary>Writes the message of a kind (the custom kind writes <paramref name="text"/>) and starts the display over.</summary>
    public void SetToastMessage(DataManager.ToastMessageType type, string text)
    {
        string? shown = TextOf(type, text);
        if (shown != null && text_message != null) text_message.Text = shown;
        if (!IsActiveAndEnabled) return;
        StopSequence(corDisplay);
        corDisplay = StartSequence(CorDisplay());
    }

    /// <summary>Hides the toast.</summary>
    public void Off() => Node.SetActive(false);

    private IEnumerator CorDisplay()
    {
        yield return Wait.RealSeconds(displaySeconds);
        corDisplay = null;
        Off();
    }
}

/*
 * Turns a cloud slot's bytes, play time and save date into base64 text and tick counts, and back
 * again, tolerating damaged values on the way back.
 */
namespace Shooter.Engine;

/// <summary>How the local cloud stand-in keeps one slot on disk.</summary>
internal sealed class CloudSlotRecord
{
    public long PlayedTicks;
    public long SavedTicks;
    public string Description = "";
    public string Data = "";

    internal static CloudSlotRecord Of(byte[] data, TimeSpan played, DateTime saved, string description) => new()
    {
        PlayedTicks = played.Ticks,
        SavedTicks = saved.Ticks,
        Description = description,
        Data = Convert.ToBase64String(data),
    };

    internal TimeSpan Played() => TimeSpan.FromTicks(Math.Max(0, PlayedTicks));

    /// <summary>
    /// Ticks outside DateTime's range would make its constructor throw, so a stored -5 is read as
    /// 0.
    /// </summary>
    internal DateTime Saved() => new(Math.Clamp(SavedTicks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    internal byte[] Bytes()
    {
        try
        {
            return Convert.FromBase64String(Data);
        }
        catch (FormatException)
        {
            return [];
        }
    }
}

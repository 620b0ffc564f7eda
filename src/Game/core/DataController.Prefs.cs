namespace Shooter.Game.Core;

public sealed partial class DataController
{
    private const string ControllModeKey = "ControllMode";
    private const string AmbientKey = "Ambient";
    private const string SfxKey = "SFX";

    /// <summary>The integer under the key, 0 when missing.</summary>
    public int LoadPlayerPrefs_int(string _key) => World.Prefs.GetInt(_key);

    /// <summary>Stores the integer and flushes the preferences.</summary>
    public void SavePlayerPrefs(string _key, int _value)
    {
        World.Prefs.SetInt(_key, _value);
        World.Prefs.Save();
    }

    // The three settings are stored without a flush: the next flush takes them along.

    /// <summary>Stores the control mode (0 drag, 1 follow the finger).</summary>
    public void SaveControllMode(int _bool) => World.Prefs.SetInt(ControllModeKey, _bool);

    /// <summary>True for drag control ("ControllMode" 0 or missing).</summary>
    public bool LoadControllMode() => World.Prefs.GetInt(ControllModeKey) == 0;

    /// <summary>Stores the music switch (1 muted).</summary>
    public void SaveAmbient(int _bool) => World.Prefs.SetInt(AmbientKey, _bool);

    /// <summary>True when music is muted.</summary>
    public bool LoadAmbient() => World.Prefs.GetInt(AmbientKey) != 0;

    /// <summary>Stores the effect switch (1 muted).</summary>
    public void SaveSFX(int _bool) => World.Prefs.SetInt(SfxKey, _bool);

    /// <summary>True when effect and interface sounds are muted.</summary>
    public bool LoadSFX() => World.Prefs.GetInt(SfxKey) != 0;
}

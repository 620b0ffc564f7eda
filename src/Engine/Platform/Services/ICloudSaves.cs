namespace Shooter.Engine;

/// <summary>Result of a cloud saved-game request.</summary>
public enum CloudStatus
{
    /// <summary>Done.</summary>
    Success = 1,

    /// <summary>Done from the device's cache (the network was not reached).</summary>
    SuccessCached = 2,

    /// <summary>The service failed inside.</summary>
    InternalError = -1,

    /// <summary>The network could not be reached.</summary>
    NetworkError = -2,

    /// <summary>No player is signed in.</summary>
    NotSignedIn = -3,

    /// <summary>The service did not answer in time.</summary>
    Timeout = -4,

    /// <summary>A bad slot name, a closed slot, or data too large.</summary>
    BadInput = -5,
}

/// <summary>Where an opened slot may be read from.</summary>
public enum CloudDataSource
{
    /// <summary>The device's cache when it has the slot, else the network.</summary>
    CacheOrNetwork,

    /// <summary>The network only.</summary>
    NetworkOnly,
}

/// <summary>Which version survives when two versions of a slot conflict.</summary>
public enum CloudConflictPolicy
{
    /// <summary>The version with the longer played time (the stored one on a tie).</summary>
    LongestPlayTime,

    /// <summary>The version saved last.</summary>
    MostRecentlySaved,
}

/// <summary>An opened slot: its name and metadata. Reading keeps it open; a commit closes it.</summary>
public sealed class CloudSlot
{
    internal CloudSlot(object owner, string name, TimeSpan playedTime, DateTime lastSaved, string description, byte[] data)
    {
        Owner = owner;
        Name = name;
        PlayedTime = playedTime;
        LastSaved = lastSaved;
        Description = description;
        Data = data;
        IsOpen = true;
    }

    internal object Owner { get; }
    internal byte[] Data { get; }

    /// <summary>The slot's name.</summary>
    public string Name { get; }

    /// <summary>Played time recorded with the slot's data.</summary>
    public TimeSpan PlayedTime { get; }

    /// <summary>When the slot was last saved (universal time; the smallest date when never).</summary>
    public DateTime LastSaved { get; }

    /// <summary>The slot's description.</summary>
    public string Description { get; }

    /// <summary>Bytes in the slot.</summary>
    public int Length => Data.Length;

    /// <summary>Whether reads and a commit may still use this handle.</summary>
    public bool IsOpen { get; internal set; }
}

/// <summary>Metadata changes made with a commit; null members keep what the slot had.</summary>
public sealed record CloudSlotChange
{
    /// <summary>No change.</summary>
    public static readonly CloudSlotChange None = new();

    /// <summary>New played time.</summary>
    public TimeSpan? PlayedTime { get; init; }

    /// <summary>New description.</summary>
    public string? Description { get; init; }
}

/// <summary>A cloud saved-games service: a signed-in player's named slots of bytes. Callbacks run on later frames.</summary>
public interface ICloudSaves
{
    /// <summary>Whether a player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>Sets the service up (again); a signed-in player stays signed in.</summary>
    void Initialize();

    /// <summary>Signs the local player in; <paramref name="completed"/> gets whether it worked.</summary>
    void SignIn(Action<bool> completed);

    /// <summary>Signs the player out.</summary>
    void SignOut();

    /// <summary>Opens a slot, resolving any conflict by the policy; the slot is made empty when new.</summary>
    void Open(string slotName, CloudDataSource source, CloudConflictPolicy policy, Action<CloudStatus, CloudSlot?> completed);

    /// <summary>Reads an open slot's bytes (empty when never written; null on failure).</summary>
    void Read(CloudSlot slot, Action<CloudStatus, byte[]?> completed);

    /// <summary>Writes bytes and metadata to an open slot and closes it; the callback gets the new metadata.</summary>
    void Commit(CloudSlot slot, CloudSlotChange change, byte[] data, Action<CloudStatus, CloudSlot?> completed);
}

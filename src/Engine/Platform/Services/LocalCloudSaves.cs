namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the cloud saved-games service. Each slot is a file in the "cloud" subfolder of the
/// data folder (in memory when there is none). Answers come on later frames. Switches make sign-in and
/// each request fail, and <see cref="PresentConflict"/> makes the next opening of a slot find a second
/// version, which the open's policy resolves.
/// </summary>
public sealed class LocalCloudSaves : ICloudSaves
{
    /// <summary>The subfolder of the data folder that holds the slots.</summary>
    public const string FolderName = "cloud";

    /// <summary>Longest slot name.</summary>
    public const int MaxNameLength = 100;

    private readonly World world;
    private readonly ServiceQueue queue;
    private readonly Dictionary<string, CloudSlotRecord> memory = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CloudSlotRecord> conflicts = new(StringComparer.Ordinal);

    internal LocalCloudSaves(World world, ServiceQueue queue)
    {
        this.world = world;
        this.queue = queue;
    }

    /// <summary>Whether sign-in succeeds.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>When set, every opening fails with this status.</summary>
    public CloudStatus? OpenFailure { get; set; }

    /// <summary>When set, every read fails with this status.</summary>
    public CloudStatus? ReadFailure { get; set; }

    /// <summary>When set, every commit fails with this status.</summary>
    public CloudStatus? CommitFailure { get; set; }

    /// <summary>Frames until each request answers (at least one).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>Largest slot content accepted.</summary>
    public int MaxBytes { get; set; } = 3 * 1024 * 1024;

    /// <inheritdoc />
    public bool IsSignedIn { get; private set; }

    /// <summary>Set-ups asked for.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Sign-ins asked for.</summary>
    public int SignInCount { get; private set; }

    /// <summary>Commits that were written.</summary>
    public int CommitCount { get; private set; }

    /// <summary>Conflicts resolved so far.</summary>
    public int ConflictsResolved { get; private set; }

    /// <summary>Whether the last resolved conflict kept the other version (false: the stored one stayed).</summary>
    public bool LastConflictKeptOther { get; private set; }

    /// <summary>The folder of the slot files ("" when there is no data folder).</summary>
    public string Folder => world.Files.HasDataFolder ? world.Files.PathOf(FolderName) : "";

    /// <inheritdoc />
    public void Initialize() => InitializeCount++;

    /// <inheritdoc />
    public void SignIn(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        SignInCount++;
        queue.Post(() =>
        {
            IsSignedIn = SignInSucceeds && world.App.InternetReachable;
            completed(IsSignedIn);
        }, LatencyFrames);
    }

    /// <inheritdoc />
    public void SignOut() => IsSignedIn = false;

    /// <summary>Makes the next opening of the slot find a second version (another device's save) to resolve.</summary>
    public void PresentConflict(string slotName, byte[] data, TimeSpan playedTime, DateTime? savedAt = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        conflicts[slotName] = CloudSlotRecord.Of(data, playedTime, savedAt ?? world.Clocks.Universal, "");
    }

    /// <summary>The stored content of a slot, or null when never written (for tests and tools).</summary>
    public byte[]? Peek(string slotName) => IsValidName(slotName) ? Load(slotName)?.Bytes() : null;

    /// <inheritdoc />
    public void Open(string slotName, CloudDataSource source, CloudConflictPolicy policy, Action<CloudStatus, CloudSlot?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var status = Gate(OpenFailure);
        if (status == CloudStatus.Success && !IsValidName(slotName)) status = CloudStatus.BadInput;
        if (status == CloudStatus.Success && !world.App.InternetReachable)
            status = source == CloudDataSource.NetworkOnly ? CloudStatus.NetworkError : CloudStatus.SuccessCached;
        if (status != CloudStatus.Success && status != CloudStatus.SuccessCached)
        {
            Answer(completed, status, null);
            return;
        }
        var stored = Load(slotName);
        if (conflicts.Remove(slotName, out var other))
        {
            bool keepOther = stored == null || Prefers(policy, other, stored);
            ConflictsResolved++;
            LastConflictKeptOther = keepOther;
            if (keepOther)
            {
                if (!Store(slotName, other))
                {
                    Answer(completed, CloudStatus.InternalError, null);
                    return;
                }
                stored = other;
            }
        }
        var slot = stored == null
            ? new CloudSlot(this, slotName, TimeSpan.Zero, DateTime.MinValue, "", [])
            : new CloudSlot(this, slotName, stored.Played(), stored.Saved(), stored.Description, stored.Bytes());
        Answer(completed, status, slot);
    }

    /// <inheritdoc />
    public void Read(CloudSlot slot, Action<CloudStatus, byte[]?> completed)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(completed);
        var status = Gate(ReadFailure);
        if (status == CloudStatus.Success && (slot.Owner != this || !slot.IsOpen)) status = CloudStatus.BadInput;
        byte[]? data = status == CloudStatus.Success ? (byte[])slot.Data.Clone() : null;
        queue.Post(() => completed(status, data), LatencyFrames);
    }

    /// <inheritdoc />
    public void Commit(CloudSlot slot, CloudSlotChange change, byte[] data, Action<CloudStatus, CloudSlot?> completed)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(change);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(completed);
        var status = Gate(CommitFailure);
        if (status == CloudStatus.Success && (slot.Owner != this || !slot.IsOpen || data.Length > MaxBytes)) status = CloudStatus.BadInput;
        if (status != CloudStatus.Success)
        {
            Answer(completed, status, null);
            return;
        }
        slot.IsOpen = false;
        var record = CloudSlotRecord.Of(data, change.PlayedTime ?? slot.PlayedTime, world.Clocks.Universal,
            change.Description ?? slot.Description);
        if (!Store(slot.Name, record))
        {
            Answer(completed, CloudStatus.InternalError, null);
            return;
        }
        CommitCount++;
        var saved = new CloudSlot(this, slot.Name, record.Played(), record.Saved(), record.Description, record.Bytes()) { IsOpen = false };
        Answer(completed, CloudStatus.Success, saved);
    }

    /// <summary>Whether a slot name is acceptable: letters, digits, '.', '_' or '-', not starting with '.'.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-') return false;
        return true;
    }

    private CloudStatus Gate(CloudStatus? failure) =>
        failure ?? (IsSignedIn ? CloudStatus.Success : CloudStatus.NotSignedIn);

    private void Answer(Action<CloudStatus, CloudSlot?> completed, CloudStatus status, CloudSlot? slot) =>
        queue.Post(() => completed(status, slot), LatencyFrames);

    private static bool Prefers(CloudConflictPolicy policy, CloudSlotRecord other, CloudSlotRecord stored) => policy switch
    {
        CloudConflictPolicy.MostRecentlySaved => other.SavedTicks > stored.SavedTicks,
        _ => other.PlayedTicks > stored.PlayedTicks,
    };

    private string SlotPath(string name) => Path.Combine(Folder, name + ".json");

    private CloudSlotRecord? Load(string name)
    {
        if (!world.Files.HasDataFolder) return memory.GetValueOrDefault(name);
        var path = SlotPath(name);
        if (!world.Files.Exists(path)) return null;
        if (Json.TryRead<CloudSlotRecord>(world.Files.ReadAllText(path), EngineJson.Default, out var record, out var error)) return record;
        world.Log.Warning($"Cloud saves: slot '{name}' is unreadable ({error}); treated as empty.");
        return null;
    }

    private bool Store(string name, CloudSlotRecord record)
    {
        if (!world.Files.HasDataFolder)
        {
            memory[name] = record;
            return true;
        }
        return world.Files.WriteAllText(SlotPath(name), Json.WriteCompact(record, EngineJson.Default));
    }
}

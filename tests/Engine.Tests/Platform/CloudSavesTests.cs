/*
 * Exercises the local cloud save service through sign-in, open, read and commit, with conflicts
 * between two versions and forced failures. Answers come through callbacks that run with a frame,
 * so the helpers SignIn, Open, Commit and Read each start a call, advance the world one frame and
 * hand back the answer. A test has to sign in before it can open a slot, and needs the slot from
 * Open to read or commit. Worlds made from the same TempFolder share the saves on disk, which
 * stands for a restart of the game.
 */
using System.Text;
using Shooter.Engine.Tests.Storage;

namespace Shooter.Engine.Tests.Platform;

public class CloudSavesTests
{
    private const string Slot = "game_save_data";

    /// <summary>
    /// No answer within the frame counts as a failed sign-in, just as false does.
    /// </summary>
    private static bool SignIn(World world)
    {
        bool? ok = null;
        world.Services.CloudSaves.SignIn(r => ok = r);
        world.Advance(1);
        return ok == true;
    }

    private static (CloudStatus Status, CloudSlot? Slot) Open(World world, CloudConflictPolicy policy = CloudConflictPolicy.LongestPlayTime)
    {
        (CloudStatus, CloudSlot?)? answer = null;
        world.Services.CloudSaves.Open(Slot, CloudDataSource.CacheOrNetwork, policy, (s, m) => answer = (s, m));
        // The answer must not arrive inside the call itself; the frame that follows delivers it.
        Assert.Null(answer);
        world.Advance(1);
        // Throws when the single frame brought no answer, so a late callback fails the test here.
        return answer!.Value;
    }

    /// <summary>
    /// A null play time leaves the stored play time as it was instead of clearing it.
    /// </summary>
    private static CloudStatus Commit(World world, CloudSlot slot, string text, TimeSpan? played)
    {
        CloudStatus? status = null;
        world.Services.CloudSaves.Commit(slot, new CloudSlotChange { PlayedTime = played }, Encoding.UTF8.GetBytes(text), (s, _) => status = s);
        world.Advance(1);
        return status!.Value;
    }

    /// <summary>
    /// Null bytes stay null, so a failed read can be told from an empty save, which reads as an
    /// empty string.
    /// </summary>
    private static (CloudStatus Status, string? Text) Read(World world, CloudSlot slot)
    {
        (CloudStatus, string?)? answer = null;
        world.Services.CloudSaves.Read(slot, (s, b) => answer = (s, b == null ? null : Encoding.UTF8.GetString(b)));
        world.Advance(1);
        return answer!.Value;
    }

    [Fact]
    public void A_save_written_in_one_world_is_read_in_the_next_from_the_cloud_folder()
    {
        using var folder = new TempFolder();
        var first = folder.NewWorld();
        Assert.Equal(CloudStatus.NotSignedIn, Open(first).Status);
        Assert.True(SignIn(first));
        Assert.True(first.Services.CloudSaves.IsSignedIn);

        var (status, slot) = Open(first);
        Assert.Equal(CloudStatus.Success, status);
        // A slot that was never written opens with success and reads as empty text.
        Assert.Equal((CloudStatus.Success, ""), Read(first, slot!));
        Assert.Equal(CloudStatus.Success, Commit(first, slot!, "{\"coin\":5}", TimeSpan.FromMinutes(3)));
        // A slot is good for one successful commit; using it again is BadInput, and further
        // writing needs a new Open.
        Assert.Equal(CloudStatus.BadInput, Commit(first, slot!, "again", null));
        Assert.True(File.Exists(Path.Combine(folder.DataPath, "cloud", Slot + ".json")));

        var second = folder.NewWorld();
        Assert.True(SignIn(second));
        var (_, reopened) = Open(second);
        Assert.Equal(TimeSpan.FromMinutes(3), reopened!.PlayedTime);
        Assert.Equal((CloudStatus.Success, "{\"coin\":5}"), Read(second, reopened));
        // No play time is given here, so the 3 minutes written by the first world must still be
        // there on the next open.
        Assert.Equal(CloudStatus.Success, Commit(second, reopened, "{\"coin\":6}", null));
        Assert.Equal(TimeSpan.FromMinutes(3), Open(second).Slot!.PlayedTime);
    }

    /// <summary>
    /// The other version wins only if it was played strictly longer: 10 against 20 gives "other",
    /// while the tie at 20 and 20 keeps "stored".
    /// </summary>
    [Theory]
    [InlineData(10, 20, "other")]
    [InlineData(30, 20, "stored")]
    [InlineData(20, 20, "stored")]
    public void A_conflict_keeps_the_version_with_the_longer_play_time(int storedMinutes, int otherMinutes, string kept)
    {
        var world = new World();
        Assert.True(SignIn(world));
        Commit(world, Open(world).Slot!, "stored", TimeSpan.FromMinutes(storedMinutes));

        var local = world.Services.Local.CloudSaves;
        // The conflict waits until the next Open, which settles it by the policy passed there.
        local.PresentConflict(Slot, Encoding.UTF8.GetBytes("other"), TimeSpan.FromMinutes(otherMinutes));
        var (status, slot) = Open(world);

        Assert.Equal(CloudStatus.Success, status);
        Assert.Equal(kept, Read(world, slot!).Text);
        Assert.Equal(TimeSpan.FromMinutes(Math.Max(storedMinutes, otherMinutes)), slot!.PlayedTime);
        Assert.Equal(1, local.ConflictsResolved);
        // The choice sticks: opening again reads the same version and meets no conflict, so the
        // count stays at 1.
        Assert.Equal(kept, Read(world, Open(world).Slot!).Text);
        Assert.Equal(1, local.ConflictsResolved);
    }

    [Fact]
    public void The_most_recent_policy_keeps_the_later_save_whatever_the_play_time()
    {
        var world = new World();
        Assert.True(SignIn(world));
        Commit(world, Open(world).Slot!, "stored", TimeSpan.FromHours(5));
        // One minute of play would lose to five hours under LongestPlayTime; the save time, a
        // minute ahead of the world's clock, is what wins here.
        world.Services.Local.CloudSaves.PresentConflict(Slot, Encoding.UTF8.GetBytes("newer"), TimeSpan.FromMinutes(1),
            world.Clocks.Universal.AddMinutes(1));
        Assert.Equal("newer", Read(world, Open(world, CloudConflictPolicy.MostRecentlySaved).Slot!).Text);
    }

    [Fact]
    public void Failure_switches_bad_names_and_no_network()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var local = world.Services.Local.CloudSaves;
        local.SignInSucceeds = false;
        Assert.False(SignIn(world));
        local.SignInSucceeds = true;
        Assert.True(SignIn(world));

        local.OpenFailure = CloudStatus.Timeout;
        Assert.Equal((CloudStatus.Timeout, null), Open(world));
        local.OpenFailure = null;

        var slot = Open(world).Slot!;
        local.ReadFailure = CloudStatus.InternalError;
        Assert.Equal((CloudStatus.InternalError, null), Read(world, slot));
        local.CommitFailure = CloudStatus.NetworkError;
        Assert.Equal(CloudStatus.NetworkError, Commit(world, slot, "x", null));
        // A failed commit must leave nothing stored under the slot.
        Assert.Null(local.Peek(Slot));

        CloudStatus? bad = null;
        // Slot names become file names in the cloud folder, so a name with path parts must be
        // answered with BadInput.
        world.Services.CloudSaves.Open("../../escape", CloudDataSource.CacheOrNetwork, CloudConflictPolicy.LongestPlayTime, (s, _) => bad = s);
        world.Advance(1);
        Assert.Equal(CloudStatus.BadInput, bad);

        world.App.InternetReachable = false;
        CloudStatus? offline = null;
        world.Services.CloudSaves.Open(Slot, CloudDataSource.NetworkOnly, CloudConflictPolicy.LongestPlayTime, (s, _) => offline = s);
        world.Advance(1);
        Assert.Equal(CloudStatus.NetworkError, offline);
        // Without a network, CacheOrNetwork still opens the slot and says so with SuccessCached,
        // where NetworkOnly fails.
        Assert.Equal(CloudStatus.SuccessCached, Open(world).Status);
    }
}

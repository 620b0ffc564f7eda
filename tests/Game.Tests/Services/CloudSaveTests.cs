/*
 * Drives the cloud manager's saving, loading and sign-in against a local service whose latency and
 * failures the tests choose. A request spans several frames: isProcessing goes up with the call
 * and falls when the service has answered the opening and then the commit or read. The tests
 * therefore advance the world until it falls, and then check the toast, the wait panel and the
 * stored text. A request made while another runs is refused, and one made without a sign-in starts
 * the sign-in.
 */
using System.Text;

namespace Shooter.Game.Tests.Services;

public class CloudSaveTests
{
    /// <summary>
    /// Looks into the slot directly at the service, not through the manager, so a save is judged by
    /// what was really stored. Null means that the slot gave no bytes.
    /// </summary>
    private static string? Stored(ServiceWorld s) =>
        s.Local.CloudSaves.Peek(GPGSManager.SlotName) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>
    /// Puts the panel up by hand before a request, so that a test can see the manager take it down.
    /// </summary>
    private static void OpenWait(ServiceWorld s) => s.Ui.WaitPanel!.SetActive(true);

    [Theory]
    [InlineData("en", "Save Complete")]
    [InlineData("ko", "저장 완료")]
    public void A_save_writes_the_text_and_says_so_once_the_commit_succeeded(string language, string toast)
    {
        var s = new ServiceWorld(language).SignedIn();
        OpenWait(s);
        s.Cloud.SaveToCloud("{\"coin\":5}");
        Assert.True(s.Cloud.isProcessing);
        // The latency leaves a gap between the commit being counted and its answer, in which the
        // toast must still be empty.
        s.Local.CloudSaves.LatencyFrames = 3;
        s.Until(() => s.Local.CloudSaves.CommitCount == 1);
        // Opened but not yet committed: nothing is claimed.
        Assert.Equal("", s.Ui.LastToast);
        s.Until(() => !s.Cloud.isProcessing);

        Assert.Equal(toast, s.Ui.LastToast);
        Assert.Equal("{\"coin\":5}", Stored(s));
        Assert.False(s.Ui.WaitPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "Save Failed", true)]
    [InlineData("ko", "저장 실패", true)]
    [InlineData("en", "Save Failed", false)]
    public void A_failed_commit_or_opening_says_the_save_failed_and_leaves_the_manager_idle(string language, string toast, bool commitFails)
    {
        var s = new ServiceWorld(language).SignedIn();
        // One failure per case: either the opening succeeds and the commit fails, or the opening
        // itself fails.
        if (commitFails) s.Local.CloudSaves.CommitFailure = CloudStatus.NetworkError;
        else s.Local.CloudSaves.OpenFailure = CloudStatus.Timeout;
        OpenWait(s);
        s.Cloud.SaveToCloud("lost");
        s.Until(() => !s.Cloud.isProcessing);
        Assert.Equal(toast, s.Ui.LastToast);
        Assert.False(s.Ui.WaitPanel!.ActiveSelf);
        Assert.Null(Stored(s));

        // With the service healthy again a second save must go through, which it could not if the
        // failure had left isProcessing up.
        s.Local.CloudSaves.CommitFailure = null;
        s.Local.CloudSaves.OpenFailure = null;
        s.Cloud.SaveToCloud("kept");
        s.Until(() => !s.Cloud.isProcessing);
        Assert.Equal("kept", Stored(s));
    }

    [Fact]
    public void A_save_while_another_runs_is_refused_and_the_first_keeps_its_text()
    {
        var s = new ServiceWorld().SignedIn();
        s.Cloud.SaveToCloud("first");
        // Called in the same frame, while the first save is under way. The refusal shows at once,
        // and the first save's success replaces that toast later.
        s.Cloud.SaveToCloud("second");
        Assert.Equal("Save Failed", s.Ui.LastToast);
        s.Until(() => !s.Cloud.isProcessing);
        Assert.Equal("Save Complete", s.Ui.LastToast);
        Assert.Equal("first", Stored(s));
        // A single commit shows that the refused text was not queued behind the first.
        Assert.Equal(1, s.Local.CloudSaves.CommitCount);
    }

    [Fact]
    public void A_save_without_sign_in_starts_one_and_only_closes_the_wait_panel()
    {
        var s = new ServiceWorld();
        OpenWait(s);
        s.Cloud.SaveToCloud("x");
        // Checked without advancing a frame, so the panel closes within the call itself, while the
        // sign-in completes in later frames.
        Assert.False(s.Ui.WaitPanel!.ActiveSelf);
        Assert.Equal("", s.Ui.LastToast);
        Assert.False(s.Cloud.isProcessing);
        s.Until(() => s.Cloud.IsSignedIn);
        Assert.Equal(1, s.Local.CloudSaves.SignInCount);
    }

    [Fact]
    public void A_load_hands_the_slot_text_to_the_after_load_operation()
    {
        var s = new ServiceWorld().SignedIn();
        s.Cloud.SaveToCloud("{\"gem\":70}");
        s.Until(() => !s.Cloud.isProcessing);
        // Wipes the toast of the save, so that the empty toast at the end proves the load set
        // none.
        s.Ui.SetToastMessage(DataManager.ToastMessageType.CustomText, "");

        var loaded = new List<string>();
        s.Cloud.LoadFromCloud(loaded.Add);
        Assert.True(s.Cloud.isProcessing);
        s.Until(() => loaded.Count > 0);
        Assert.Equal(["{\"gem\":70}"], loaded);
        // The manager is free again by the frame in which the text arrives.
        Assert.False(s.Cloud.isProcessing);
        Assert.Equal("", s.Ui.LastToast);
    }

    [Theory]
    [InlineData("en", null, "Empty Data")]
    [InlineData("ko", null, "저장 데이터가 없습니다.")]
    [InlineData("en", CloudStatus.InternalError, "Load Failed")]
    [InlineData("ko", CloudStatus.InternalError, "불러오기 실패")]
    public void An_empty_slot_or_a_failed_read_runs_nothing(string language, CloudStatus? readFailure, string toast)
    {
        // Nothing is saved first, so the slot is empty. A null readFailure lets the read succeed
        // and gives the empty data toast, while a set one gives the failure toast.
        var s = new ServiceWorld(language).SignedIn();
        s.Local.CloudSaves.ReadFailure = readFailure;
        LoadRunsNothing(s, toast, loggedNoData: readFailure == null);
    }

    /// <summary>
    /// Expects a signed-in world with its service already prepared. After the request ends it runs
    /// three more frames, so that a late call of the operation would still be caught.
    /// </summary>
    private static void LoadRunsNothing(ServiceWorld s, string toast, bool loggedNoData)
    {
        OpenWait(s);
        bool ran = false;
        s.Cloud.LoadFromCloud(_ => ran = true);
        s.Until(() => !s.Cloud.isProcessing);
        s.W.Advance(3);
        Assert.False(ran);
        Assert.Equal(toast, s.Ui.LastToast);
        Assert.False(s.Ui.WaitPanel!.ActiveSelf);
        Assert.Equal(loggedNoData, s.W.Log.Contains("No Data saved to the cloud"));
    }

    // A service may answer the read of a slot that holds nothing with success and no bytes at all.
    private sealed class NoBytesOnRead(ICloudSaves inner) : ICloudSaves
    {
        public bool IsSignedIn => inner.IsSignedIn;
        public void Initialize() => inner.Initialize();
        public void SignIn(Action<bool> completed) => inner.SignIn(completed);
        public void SignOut() => inner.SignOut();
        public void Open(string slotName, CloudDataSource source, CloudConflictPolicy policy, Action<CloudStatus, CloudSlot?> completed) =>
            inner.Open(slotName, source, policy, completed);
        /// <summary>
        /// The inner read still runs and its status is passed on, but its bytes are replaced by
        /// null.
        /// </summary>
        public void Read(CloudSlot slot, Action<CloudStatus, byte[]?> completed) => inner.Read(slot, (status, _) => completed(status, null));
        public void Commit(CloudSlot slot, CloudSlotChange change, byte[] data, Action<CloudStatus, CloudSlot?> completed) =>
            inner.Commit(slot, change, data, completed);
    }

    [Fact]
    public void A_read_that_succeeds_with_no_bytes_is_an_empty_slot()
    {
        var s = new ServiceWorld().SignedIn();
        // Swapped in after the sign-in, which still counts because the wrapper forwards IsSignedIn
        // to the same inner service.
        s.W.Services.CloudSaves = new NoBytesOnRead(s.Local.CloudSaves);
        LoadRunsNothing(s, "Empty Data", loggedNoData: true);
    }

    [Fact]
    public void A_load_while_a_save_commits_or_without_sign_in_fails_and_signs_in()
    {
        var s = new ServiceWorld();
        bool ran = false;
        // Without a sign-in the load fails at once, unlike a save, which shows no toast in that
        // state. It also starts the sign-in awaited next.
        s.Cloud.LoadFromCloud(_ => ran = true);
        Assert.Equal("Load Failed", s.Ui.LastToast);
        s.Until(() => s.Cloud.IsSignedIn);

        s.Cloud.SaveToCloud("busy");
        OpenWait(s);
        s.Cloud.LoadFromCloud(_ => ran = true);
        Assert.Equal("Load Failed", s.Ui.LastToast);
        Assert.False(s.Ui.WaitPanel!.ActiveSelf);
        // One sign-in for each refused load, the second one although the manager was already
        // signed in.
        Assert.Equal(2, s.Local.CloudSaves.SignInCount);
        s.Until(() => !s.Cloud.isProcessing);
        s.W.Advance(3);
        // Neither refused load runs its operation later, even after the sign-in and the save have
        // completed.
        Assert.False(ran);
        Assert.Equal("busy", Stored(s));
    }

    [Fact]
    public void A_failed_opening_for_a_load_leaves_the_manager_ready_for_the_next()
    {
        var s = new ServiceWorld().SignedIn();
        // Fails the load at its first step, before a slot exists to read from.
        s.Local.CloudSaves.OpenFailure = CloudStatus.NetworkError;
        s.Cloud.LoadFromCloud(_ => { });
        s.Until(() => !s.Cloud.isProcessing);
        Assert.Equal("Load Failed", s.Ui.LastToast);

        s.Local.CloudSaves.OpenFailure = null;
        s.Cloud.SaveToCloud("again");
        s.Until(() => !s.Cloud.isProcessing);
        Assert.Equal("again", Stored(s));
    }

    [Fact]
    public void A_failed_sign_in_is_logged_and_sets_the_service_up_again()
    {
        var s = new ServiceWorld();
        s.W.Advance(1);
        // One frame is enough for the first set-up. The failure is switched on only afterwards, so
        // the second count comes from the failed login.
        Assert.Equal(1, s.Local.CloudSaves.InitializeCount);
        s.Local.CloudSaves.SignInSucceeds = false;
        s.Cloud.Login();
        s.Until(() => s.W.Log.Contains("Fail Login"));
        Assert.Equal(2, s.Local.CloudSaves.InitializeCount);
        Assert.False(s.Cloud.isAuthenticated);
    }
}

namespace Shooter.Game.Tests.Core;

/// <summary>
/// A home scene's managers over a real preferences file in a temp data folder. A second rig on the
/// same root is the next start of the app.
/// </summary>
internal sealed class SaveRig : IDisposable
{
    private readonly bool ownsRoot;

    public SaveRig(string? root = null, bool cloud = false, List<PlaneScriptable>? planes = null)
    {
        ownsRoot = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "shooter-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        W = new World(new WorldOptions { Seed = 1 });
        W.Scenes.Register("T", _ => { });
        W.Scenes.LoadNow("T");
        W.App.DataPath = DataPath;
        Store = FilePreferenceStore.OpenFor(W);
        var home = W.CreateNode("home");
        Gm = home.Add<GameManager>();
        Sm = home.Add<StageManager>();
        Planes = home.Add<PlaneDataManager>();
        Planes.arr_planeDatas = planes ?? PlanesContent.Build();
        Ui = home.Add<UIManager>();
        Wait = W.CreateNode("wait");
        Wait.SetActive(false);
        Ui.WaitPanel = Wait;
        Save = home.Add<DataController>();
        if (cloud) Cloud = W.CreateNode("cloud").Add<GPGSManager>();
    }

    public string Root { get; }
    public string DataPath => Path.Combine(Root, "data");

    /// <summary>The old save file: the folder path with "Data.json" appended directly.</summary>
    public string OldFile => DataPath + "Data.json";

    public World W { get; }
    public FilePreferenceStore Store { get; }
    public GameManager Gm { get; }
    public StageManager Sm { get; }
    public PlaneDataManager Planes { get; }
    public UIManager Ui { get; }
    public Node Wait { get; }
    public DataController Save { get; }
    public GPGSManager? Cloud { get; }
    public Preferences Prefs => W.Prefs;
    public string Data => W.Prefs.GetText("Data");

    /// <summary>The next start of the app over the same files (this world is left).</summary>
    public SaveRig Restart(bool cloud = false, List<PlaneScriptable>? planes = null)
    {
        W.Dispose();
        return new SaveRig(Root, cloud, planes);
    }

    /// <summary>Puts a record under "Data" and flushes, as an earlier version would have left it.</summary>
    public void PutData(string text)
    {
        Prefs.SetText("Data", text);
        Prefs.Save();
    }

    public void SignIn()
    {
        W.Services.CloudSaves.SignIn(_ => { });
        W.WaitFor(() => W.Services.CloudSaves.IsSignedIn, 30);
    }

    public void Dispose()
    {
        W.Dispose();
        if (!ownsRoot) return;
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/*
 * Boots the service locator inside a test run, on the desktop platform or on one whose storage the
 * test controls. CoreServices.Start loads an empty scene, adds the platform, runs frames until the
 * services are ready and then has PlatformHelper set up its storage. FlakyPlatform hands its
 * static FlakyStorage to whoever opens a container. That storage logs saves, loads, copies and
 * deletes, asks Fail about them, and either answers the callback with the failure or passes the
 * call to the real desktop storage.
 */
using Quorvel;
using Quorvel.PlatformServices;
using Quorvel.PlatformServices.Desktop;
using Sleight.Engine;
using Sleight.Engine.Content;
using DesktopStorage = Quorvel.PlatformServices.Desktop.Storage;

namespace Sleight.Game.Tests.Support;

/// <summary>Files on disk through the real storage, with failures injected per operation and a record of every call.</summary>
public sealed class FlakyStorage : IStorage
{
    private readonly DesktopStorage _files = new();

    /// <summary>Given the operation ("save", "load", "delete") and the path, a failure to answer instead, or null.</summary>
    public Func<string, string, StorageResult?> Fail = (_, _) => null;

    /// <summary>
    /// Entries hold file names without folders, in the order of the requests, such as "save
    /// LevelStats"; a batch adds one entry per blob. A held save is logged when it is asked for,
    /// not when it runs.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>While set, saves wait in <see cref="HeldSaves"/> until the test runs them, as a slow disk would.</summary>
    public bool HoldSaves;
    /// <summary>
    /// Only saves wait here: a load, copy or delete made meanwhile acts on the files as they are
    /// before the held save. Running an action does not remove it, and clearing HoldSaves does not
    /// run those already waiting.
    /// </summary>
    public readonly List<Action> HeldSaves = new();

    public void SaveBlob(string path, string contents, OnSaveBlobComplete callback)
    {
        Calls.Add("save " + Path.GetFileName(path));
        if (HoldSaves) HeldSaves.Add(() => SaveNow(path, contents, callback));
        else SaveNow(path, contents, callback);
    }

    private void SaveNow(string path, string contents, OnSaveBlobComplete callback)
    {
        // Fail is asked when the save runs, so a rule set while the save was held still applies.
        // Any answer but null keeps the disk untouched, even StorageResult.Success.
        if (Fail("save", path) is { } failure) callback(failure);
        else _files.SaveBlob(path, contents, callback);
    }

    public void SaveBlobs(IReadOnlyList<KeyValuePair<string, string>> blobs, OnSaveBlobComplete callback)
    {
        foreach (var (path, _) in blobs) Calls.Add("save " + Path.GetFileName(path));
        if (HoldSaves) HeldSaves.Add(() => SaveAllNow(blobs, callback));
        else SaveAllNow(blobs, callback);
    }

    private void SaveAllNow(IReadOnlyList<KeyValuePair<string, string>> blobs, OnSaveBlobComplete callback)
    {
        // One refused blob refuses the batch: if Fail objects to the second of three, none is
        // written and the third is never asked about.
        if (blobs.Select(b => Fail("save", b.Key)).FirstOrDefault(f => f != null) is { } failure) callback(failure);
        else _files.SaveBlobs(blobs, callback);
    }

    public void LoadBlob(string path, OnLoadBlobStringComplete callback)
    {
        Calls.Add("load " + Path.GetFileName(path));
        if (Fail("load", path) is { } failure) callback(failure, null);
        else _files.LoadBlob(path, callback);
    }

    public void LoadBlobBytes(string path, OnLoadBlobBytesComplete callback)
    {
        Calls.Add("load " + Path.GetFileName(path));
        if (Fail("load", path) is { } failure) callback(failure, null);
        else _files.LoadBlobBytes(path, callback);
    }

    /// <summary>A copy fails as a load of its source or a save of its target would.</summary>
    public void CopyBlob(string fromPath, string toPath, OnSaveBlobComplete callback)
    {
        Calls.Add("copy " + Path.GetFileName(fromPath) + " " + Path.GetFileName(toPath));
        // The target is asked about only when the source passes, so a failing load hides a failing
        // save.
        if ((Fail("load", fromPath) ?? Fail("save", toPath)) is { } failure) callback(failure);
        else _files.CopyBlob(fromPath, toPath, callback);
    }

    public void DeleteBlob(string path, OnDeleteComplete callback)
    {
        Calls.Add("delete " + Path.GetFileName(path));
        if (Fail("delete", path) is { } failure) callback(failure);
        else _files.DeleteBlob(path, callback);
    }

    public void DeleteBlobs(string directory, IReadOnlyList<string> filenames, OnDeleteComplete callback)
    {
        foreach (var name in filenames) Calls.Add("delete " + Path.GetFileName(name));
        // Fail sees each name as it stands in the list, without the directory, so a rule that
        // compares full paths may match in DeleteBlob and not here.
        if (filenames.Select(f => Fail("delete", f)).FirstOrDefault(f => f != null) is { } failure) callback(failure);
        else _files.DeleteBlobs(directory, filenames, callback);
    }

    /// <summary>
    /// Existence checks go straight to the disk, with no entry in Calls and no question to Fail.
    /// </summary>
    public void FileExists(string path, Action<StorageResult> callback) => _files.FileExists(path, callback);

    /// <summary>
    /// Nothing is released, so the one shared instance goes on working after a caller disposes it.
    /// </summary>
    public void Dispose() { }
    public bool Equals(IStorage? other) => ReferenceEquals(this, other);
}

/// <summary>The desktop platform with a storage the test controls.</summary>
public sealed class FlakyPlatform : Component, IPlatform, IStorageService, IAchievementService
{
    /// <summary>
    /// Static because the locator creates the component from its type alone. Start puts a new
    /// storage here, so set Fail and read Calls on the instance found after starting.
    /// </summary>
    public static FlakyStorage Storage = new();

    /// <summary>
    /// Handlers are accepted and dropped: neither event is ever raised.
    /// </summary>
    public event PlatformSuspendEventHandler? SuspendEvent { add { } remove { } }
    public event PlatformResumeEventHandler? ResumeEvent { add { } remove { } }

    string IService.Name => "Flaky Platform";
    public ServiceLocator.ServiceInitializationStatus InitializationStatus => ServiceLocator.ServiceInitializationStatus.Ready;
    public bool IsMobile => Platform.IsMobile;
    public bool SupportsAchievements => true;
    public bool SupportsUsers => false;
    public bool RequiresUserManagement => false;
    public bool SupportsQuit => true;
    public bool RequiresAssociatedUser => false;

    public System.Collections.IEnumerator Initialize() { yield break; }
    public System.Collections.IEnumerator InitializePreferencesAsync() { yield break; }
    /// <summary>
    /// The callback runs before the method returns, and both overloads answer with the same
    /// storage, whatever the drive, user or name.
    /// </summary>
    public void OpenOrCreate(string drive, OnCreateStorage callback) => callback(StorageResult.Success, Storage);
    public void OpenOrCreate(IUser user, string name, OnCreateStorage callback) => callback(StorageResult.Success, Storage);
    public void GetAchievement(IUser? user, string achievmentID, OnAchievementGet callback) => callback(AchievementResult.Failed, null);
    public void Quit() { }
}

public static class CoreServices
{
    /// <summary>Starts the real services list with a platform service and opens the storage container.</summary>
    public static PlatformHelper Start<TPlatform>(GameTestRun run) where TPlatform : Component, IService, new()
    {
        // Replaced before the locator exists, so services starting up already get the new storage,
        // and no calls, held saves or failure rules carry over from an earlier test.
        if (typeof(TPlatform) == typeof(FlakyPlatform)) FlakyPlatform.Storage = new FlakyStorage();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var locator = new GameObject("Service Locator").AddComponent<ServiceLocator>();
        locator.m_services = Assets.Load<ServicesList>("Assets/Services/ServicesList");
        locator.AddService<TPlatform>(out _);
        locator.StartCoroutine(locator.Initialize());
        // Initialize is a coroutine and advances only as frames run, so the helper is fetched
        // after this wait.
        run.FramesUntil(() => ServiceLocator.IsInitialized == ServiceLocator.ServiceInitializationStatus.Ready);
        var helper = ServiceLocator.GetService<PlatformHelper>()!;
        helper.SetupStorageNoUser();
        return helper;
    }

    public static PlatformHelper StartFlaky(GameTestRun run) => Start<FlakyPlatform>(run);
    public static PlatformHelper StartDesktop(GameTestRun run) => Start<DesktopPlatform>(run);
}

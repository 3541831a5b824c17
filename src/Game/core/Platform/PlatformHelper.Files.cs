using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;

public sealed partial class PlatformHelper
{
    /// <summary>A save or delete that can be tried again; it completes exactly once.</summary>
    private sealed class StorageRequest(bool isDelete, Action<IStorage, Action<StorageResult>> run, Action<StorageResult>? complete)
    {
        public bool IsDelete { get; } = isDelete;
        public Action<IStorage, Action<StorageResult>> Run { get; } = run;
        public StorageResult LastFailure { get; set; }
        private bool _done;

        public void Complete(StorageResult result)
        {
            if (_done) return;
            _done = true;
            complete?.Invoke(result);
        }
    }

    private readonly List<StorageRequest> m_failedRequests = new();
    private bool m_showingFailurePopup;

    /// <summary>
    /// Saves a whole file. <paramref name="onComplete"/> runs once: with Success when the write (or a retry)
    /// worked, or with the failure when the player chose to continue without it.
    /// </summary>
    public void SaveFile(string path, string contents, Action<StorageResult>? onComplete = null)
        => Attempt(new StorageRequest(false, (storage, answer) => storage.SaveBlob(path, contents, r => answer(r)), onComplete));

    /// <summary>
    /// Saves over a file that could not be read before: the file is read again and copied to
    /// <paramref name="backupPath"/> first, and is not replaced while it still cannot be read or copied.
    /// </summary>
    public void SaveFileKeepingOld(string path, string backupPath, string contents, Action<StorageResult>? onComplete = null)
        => Attempt(new StorageRequest(false, (storage, answer) => storage.LoadBlob(path, (result, old) =>
        {
            if (result is StorageResult.FileNotFound or StorageResult.DirectoryNotFound)
                storage.SaveBlob(path, contents, r => answer(r));
            else if (result != StorageResult.Success)
                answer(result);
            else
                storage.SaveBlob(backupPath, old ?? "", kept =>
                {
                    if (kept == StorageResult.Success) storage.SaveBlob(path, contents, r => answer(r));
                    else answer(kept);
                });
        }), onComplete));

    public void LoadFile(string path, Action<StorageResult, string?> onComplete)
    {
        if (!EnsureStorage()) { onComplete(StorageResult.UnknownFailure, null); return; }
        m_storage!.LoadBlob(path, (result, text) => onComplete(result, text));
    }

    /// <summary>A file that is not there counts as deleted.</summary>
    public void DeleteFile(string path, Action<StorageResult>? callback = null)
        => Attempt(new StorageRequest(true, (storage, answer) => storage.DeleteBlob(path, r => answer(r)), callback));

    public void DeleteFiles(IReadOnlyList<string> paths, Action<StorageResult>? callback = null)
        => Attempt(new StorageRequest(true, (storage, answer) => storage.DeleteBlobs("", paths, r => answer(r)), callback));

    /// <summary>Keeps a copy of a damaged file; no popup, the failure is logged and answered.</summary>
    public void SaveBackup(string path, string contents, Action<StorageResult>? onComplete = null)
    {
        if (!EnsureStorage()) { onComplete?.Invoke(StorageResult.UnknownFailure); return; }
        m_storage!.SaveBlob(path, contents, result =>
        {
            if (result != StorageResult.Success) Log.Error("Could not keep a copy of the damaged file at " + path + ": " + result);
            onComplete?.Invoke(result);
        });
    }

    /// <summary>The number of saves and deletes waiting for the player's Retry or Continue.</summary>
    public int PendingFailureCount => m_failedRequests.Count;

    protected override void Update()
    {
        // The popup may have been refused while another one was up; show it once the way is clear.
        if (m_failedRequests.Count > 0) ShowFailurePopup();
    }

    private void Attempt(StorageRequest request)
    {
        if (!EnsureStorage()) { OnAnswer(request, StorageResult.UnknownFailure); return; }
        request.Run(m_storage!, result => OnAnswer(request, result));
    }

    private void OnAnswer(StorageRequest request, StorageResult result)
    {
        var done = result == StorageResult.Success
                   || request.IsDelete && result is StorageResult.FileNotFound or StorageResult.DirectoryNotFound;
        if (done)
        {
            m_failedRequests.Remove(request);
            request.Complete(StorageResult.Success);
            if (m_failedRequests.Count == 0) CloseFailurePopup();
            return;
        }
        request.LastFailure = result;
        Log.Error((request.IsDelete ? "Error while clearing save data: " : "Error while saving: ") + result);
        if (!m_failedRequests.Contains(request)) m_failedRequests.Add(request);
        ShowFailurePopup();
    }

    private void ShowFailurePopup()
    {
        if (m_showingFailurePopup && OptionPopup.IsOpen) return;
        m_showingFailurePopup = false;
        if (OptionPopup.IsOpen) return;
        var deleting = m_failedRequests[0].IsDelete;
        var title = deleting ? "Whoopsie!" : "Uh Oh";
        var message = deleting
            ? "Deletion was unsuccessful. Try again to continue without deletion?"
            : "The game had some trouble saving! Try again or continue playing?";
        OptionPopup.ShowPopup(Localizer.GetString(title), Localizer.GetString(message), new List<OptionPopup.PopupOption>
        {
            new(Localizer.GetString("Retry"), RetryFailedRequests),
            new(Localizer.GetString("Continue"), ContinueWithoutFailedRequests),
        }, false);
        m_showingFailurePopup = OptionPopup.IsOpen;
    }

    private void CloseFailurePopup()
    {
        if (!m_showingFailurePopup) return;
        m_showingFailurePopup = false;
        OptionPopup.ClosePopup();
    }

    /// <summary>Runs every waiting request again; the popup closes when all of them have gone through.</summary>
    private void RetryFailedRequests()
    {
        foreach (var request in m_failedRequests.ToList()) Attempt(request);
    }

    /// <summary>Completes every waiting request once, telling its caller the operation failed.</summary>
    private void ContinueWithoutFailedRequests()
    {
        var requests = m_failedRequests.ToList();
        m_failedRequests.Clear();
        CloseFailurePopup();
        foreach (var request in requests) request.Complete(request.LastFailure);
    }

    /// <summary>Opens "savedata" on demand where no user is needed; otherwise a missing container is a failure.</summary>
    private bool EnsureStorage()
    {
        if (m_storage != null) return true;
        var service = ServiceLocator.GetService<IStorageService>();
        if (service is { RequiresAssociatedUser: false }) SetupStorageNoUser();
        if (m_storage != null) return true;
        Log.Warning(Utils.HeadsUp() + "No storage container is open");
        return false;
    }
}

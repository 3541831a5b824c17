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
        => SaveFiles(new[] { KeyValuePair.Create(path, contents) }, Array.Empty<KeyValuePair<string, string>>(), onComplete);

    /// <summary>
    /// Saves files of one folder as one change, answered like <see cref="SaveFile"/>. Each (file, copy) of
    /// <paramref name="copiesFirst"/> is copied first, byte for byte; nothing is replaced while a copy fails, and a
    /// file that is not there needs no copy.
    /// </summary>
    public void SaveFiles(IReadOnlyList<KeyValuePair<string, string>> files, IReadOnlyList<KeyValuePair<string, string>> copiesFirst,
        Action<StorageResult>? onComplete = null)
        => Attempt(new StorageRequest(false, (storage, answer) => CopyThenSave(storage, copiesFirst, 0, files, answer), onComplete));

    private static void CopyThenSave(IStorage storage, IReadOnlyList<KeyValuePair<string, string>> copies, int next,
        IReadOnlyList<KeyValuePair<string, string>> files, Action<StorageResult> answer)
    {
        if (next == copies.Count)
        {
            storage.SaveBlobs(files, r => answer(r));
            return;
        }
        storage.CopyBlob(copies[next].Key, copies[next].Value, kept =>
        {
            if (kept is StorageResult.Success or StorageResult.FileNotFound or StorageResult.DirectoryNotFound)
                CopyThenSave(storage, copies, next + 1, files, answer);
            else answer(kept);
        });
    }

    public void LoadFile(string path, Action<StorageResult, byte[]?> onComplete)
    {
        if (!EnsureStorage()) { onComplete(StorageResult.UnknownFailure, null); return; }
        m_storage!.LoadBlobBytes(path, (result, bytes) => onComplete(result, bytes));
    }

    /// <summary>A file that is not there counts as deleted.</summary>
    public void DeleteFile(string path, Action<StorageResult>? callback = null)
        => Attempt(new StorageRequest(true, (storage, answer) => storage.DeleteBlob(path, r => answer(r)), callback));

    public void DeleteFiles(IReadOnlyList<string> paths, Action<StorageResult>? callback = null)
        => Attempt(new StorageRequest(true, (storage, answer) => storage.DeleteBlobs("", paths, r => answer(r)), callback));

    /// <summary>Keeps a byte-for-byte copy of a damaged file; no popup, the failure is logged and answered.</summary>
    public void SaveBackup(string path, string backupPath, Action<StorageResult>? onComplete = null)
    {
        if (!EnsureStorage()) { onComplete?.Invoke(StorageResult.UnknownFailure); return; }
        m_storage!.CopyBlob(path, backupPath, result =>
        {
            if (result != StorageResult.Success) Log.Error("Could not keep a copy of the damaged file at " + backupPath + ": " + result);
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

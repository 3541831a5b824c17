using System.Collections;

namespace Quorvel.PlatformServices;

/// <summary>Named storage containers. Every answer arrives exactly once.</summary>
public interface IStorageService
{
    bool RequiresAssociatedUser { get; }
    IEnumerator InitializePreferencesAsync();
    void OpenOrCreate(string drive, OnCreateStorage callback);
    void OpenOrCreate(IUser user, string name, OnCreateStorage callback);
}

/// <summary>A container of text blobs addressed by full file paths.</summary>
public interface IStorage : IDisposable, IEquatable<IStorage>
{
    void SaveBlob(string path, string contents, OnSaveBlobComplete callback);
    /// <summary>Blobs of one folder saved as one change: after a crash at any point all of them are new, or none.</summary>
    void SaveBlobs(IReadOnlyList<KeyValuePair<string, string>> blobs, OnSaveBlobComplete callback);
    /// <summary>Text that is not valid UTF-8 is a failure.</summary>
    void LoadBlob(string path, OnLoadBlobStringComplete callback);
    void LoadBlobBytes(string path, OnLoadBlobBytesComplete callback);
    /// <summary>A byte-for-byte copy.</summary>
    void CopyBlob(string fromPath, string toPath, OnSaveBlobComplete callback);
    void DeleteBlob(string path, OnDeleteComplete callback);
    void DeleteBlobs(string directory, IReadOnlyList<string> filenames, OnDeleteComplete callback);
    void FileExists(string path, Action<StorageResult> callback);
}

public interface IUserService
{
    event OnUserSignIn UserSignInEvent;
    event OnUserSignOut UserSignOutEvent;
    void GetLaunchUser(GetUserComplete callback);
    void ShowSignInModal(bool allowGuests, OnSignInModalComplete callback);
}

public interface IUser : IEquatable<IUser>
{
    bool IsSignedIn();
    string GetDisplayName();
}

public interface IAchievementService
{
    void GetAchievement(IUser? user, string achievmentID, OnAchievementGet callback);
}

public interface IAchievement
{
    /// <summary>Reports progress in percent; the answer comes later, on the main loop.</summary>
    void SetProgress(int progress, OnAchievementSet? onComplete);
}

/*
 * Defines the result codes and callback signatures through which the platform services answer; a
 * failed desktop load, for example, passes its code with null contents.
 */
namespace Quorvel.PlatformServices;

/// <summary>The answer of every storage operation.</summary>
public enum StorageResult
{
    Success = 0,
    StorageCountExceeded = 1,
    StorageNameTaken = 2,
    FileNotFound = 3,
    /// <summary>
    /// The folder itself is missing; DeleteBlobs counts this as already gone and goes on to the
    /// next name.
    /// </summary>
    DirectoryNotFound = 4,
    AlreadyExists = 5,
    DriveNotFound = 6,
    PathTooLong = 7,
    QuotaExceeded = 8,
    InvalidPath = 9,
    OperationCancelled = 10,
    InvalidPermissions = 11,
    /// <summary>
    /// StorageErrors gives this for an IOException that no more specific case caught, so it does
    /// not prove a lock.
    /// </summary>
    InUse = 12,
    /// <summary>
    /// Desktop loads answer this for invalid UTF-8, and DeleteBlobs for whatever code stopped it.
    /// </summary>
    UnknownFailure = 13,
}

public enum AchievementResult { NotSent = 0, Failed = 1, Succeed = 2 }

public enum SignInResult { Success = 0, Cancelled = 1, Fail = 2 }

public delegate void OnCreateStorage(StorageResult result, IStorage? storage);
public delegate void OnSaveBlobComplete(StorageResult result);
public delegate void OnLoadBlobStringComplete(StorageResult result, string? contents);
public delegate void OnLoadBlobBytesComplete(StorageResult result, byte[]? contents);
public delegate void OnDeleteComplete(StorageResult result);
public delegate void OnUserSignIn(IUser user);
public delegate void OnUserSignOut(IUser user);
public delegate void OnSignInModalComplete(SignInResult result, IUser? user);
public delegate void GetUserComplete(IUser? user);
public delegate void OnAchievementGet(AchievementResult result, IAchievement? achievement);
public delegate void OnAchievementSet(AchievementResult result);
public delegate void PlatformSuspendEventHandler();
public delegate void PlatformResumeEventHandler();

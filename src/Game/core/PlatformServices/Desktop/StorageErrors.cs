using System.Security;

namespace Quorvel.PlatformServices.Desktop;

/// <summary>Turns a file-system failure into the storage answer callers know.</summary>
internal static class StorageErrors
{
    /// <summary>The order matters: the specific I/O failures come before the general one.</summary>
    public static StorageResult ToResult(Exception e) => e switch
    {
        System.Text.DecoderFallbackException => StorageResult.UnknownFailure,
        ArgumentException => StorageResult.InvalidPath,
        DirectoryNotFoundException => StorageResult.DirectoryNotFound,
        FileNotFoundException => StorageResult.FileNotFound,
        PathTooLongException => StorageResult.PathTooLong,
        IOException => StorageResult.InUse,
        NotSupportedException => StorageResult.UnknownFailure,
        UnauthorizedAccessException => StorageResult.InvalidPermissions,
        SecurityException => StorageResult.InvalidPermissions,
        _ => StorageResult.UnknownFailure,
    };
}

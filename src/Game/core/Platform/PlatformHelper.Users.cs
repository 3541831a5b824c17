/*
 * Sets the current user and opens that user's container, in the m_user and m_storage fields that
 * the rest of the class reads. The user comes from the sign-in modal or from the launch user, and
 * both paths end in OpenUserStorage, which reports true only once a container is open. Sign-out
 * and resume notices, subscribed in FinalizeSetup, can drop both; the player then gets a popup
 * whose one button leads back to the title.
 */
using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>Users and their containers, for platforms that have users (the desktop build has none).</summary>
public sealed partial class PlatformHelper
{
    /// <summary>
    /// These English texts are also the keys given to Localizer.GetString, so rewording one changes
    /// what is looked up.
    /// </summary>
    private const string ReturnTitle = "Aw, Shucks!";
    private const string SignedOutMessage = "The user that was playing has signed out. Returning to title screen.";
    private const string UnmountedMessage = "User storage couldn't be mounted, please reselect user from title screen.";

    /// <summary>Lets the player pick a user, then opens that user's container.</summary>
    public void ShowModalAndSetupUser(Action<bool>? onComplete, bool fallbackToPrevious = false)
    {
        // Taken before the modal opens, because m_user is overwritten before the new container is
        // open and a failure there needs the old value.
        var previous = m_user;
        var users = ServiceLocator.GetService<IUserService>();
        if (users == null) { onComplete?.Invoke(false); return; }
        users.ShowSignInModal(false, (result, user) =>
        {
            if (result != SignInResult.Success || user == null)
            {
                m_user = fallbackToPrevious && previous != null ? previous : null;
                onComplete?.Invoke(false);
                return;
            }
            m_user = user;
            OpenUserStorage(user, fallbackToPrevious ? previous : null, fallbackToPrevious, onComplete);
        });
    }

    /// <summary>Takes the user who launched the game and opens that user's container.</summary>
    public void SetupStorageWithLaunchUser(Action<bool>? onComplete)
    {
        var users = ServiceLocator.GetService<IUserService>();
        if (users == null) { onComplete?.Invoke(false); return; }
        users.GetLaunchUser(user =>
        {
            if (user == null) { onComplete?.Invoke(false); return; }
            m_user = user;
            OpenUserStorage(user, null, false, onComplete);
        });
    }

    public void OnSignOut(IUser user)
    {
        // A sign-out of anyone but the current user is ignored. Users are compared with Equals,
        // not by reference.
        if (m_user == null || !m_user.Equals(user)) return;
        ReleaseStorage();
        m_user = null;
        ShowReturnToTitle(SignedOutMessage);
    }

    public void OnResume()
    {
        if (m_user == null) return;
        // Asks for the sign-in state directly, so a sign-out is caught here even without a notice.
        // If OnSignOut ran first, m_user is already null and no second popup appears.
        if (!m_user.IsSignedIn())
        {
            m_user = null;
            ReleaseStorage();
            ShowReturnToTitle(SignedOutMessage);
            return;
        }
        var service = ServiceLocator.GetService<IStorageService>();
        // Only a container tied to a user is opened again after a resume.
        if (service is not { RequiresAssociatedUser: true }) return;
        service.OpenOrCreate(m_user, StorageContainerName, (result, storage) =>
        {
            if (result == StorageResult.Success && storage != null)
            {
                ReplaceStorage(storage);
                return;
            }
            m_user = null;
            m_storage = null;
            Log.Error("Could not mount storage.");
            ShowReturnToTitle(UnmountedMessage);
        });
    }

    private void OpenUserStorage(IUser user, IUser? previous, bool fallbackToPrevious, Action<bool>? onComplete)
    {
        var service = ServiceLocator.GetService<IStorageService>();
        if (service == null) { onComplete?.Invoke(false); return; }
        service.OpenOrCreate(user, StorageContainerName, (result, storage) =>
        {
            if (result == StorageResult.Success && storage != null)
            {
                ReplaceStorage(storage);
                onComplete?.Invoke(true);
                return;
            }
            // ReplaceStorage has not run, so m_storage still holds the container open before the
            // attempt, and restoring the user is enough.
            if (fallbackToPrevious)
                m_user = previous;
            else
            {
                m_user = null;
                m_storage = null;
                Log.Error("Could not mount storage.");
            }
            onComplete?.Invoke(false);
        });
    }

    /// <summary>
    /// Call this only with a container that has opened, since the old one is disposed at once.
    /// </summary>
    private void ReplaceStorage(IStorage storage)
    {
        m_storage?.Dispose();
        m_storage = storage;
    }

    /// <summary>
    /// With m_storage null, EnsureStorage refuses later saves and loads where the service needs a
    /// user.
    /// </summary>
    private void ReleaseStorage()
    {
        m_storage?.Dispose();
        m_storage = null;
    }

    private void ShowReturnToTitle(string message)
        => OptionPopup.ShowPopup(Localizer.GetString(ReturnTitle), Localizer.GetString(message), new List<OptionPopup.PopupOption>
        {
            new(Localizer.GetString("Okay.", OkayContext), ReturnToTitle),
        }, false);

    /// <summary>Back to the splash (build scene 1), replacing every loaded scene.</summary>
    private static void ReturnToTitle()
    {
        OptionPopup.ClosePopup();
        SceneManager.LoadScene(1);
    }
}

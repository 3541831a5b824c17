/*
 * Checks how PlatformHelper keeps the current user and the storage that goes with them, using fake
 * user and storage services. Start builds a service locator in an empty scene and runs frames
 * until it reports Ready. A test then puts an answer in the static FakeUsers.NextAnswer, calls the
 * helper and looks at CurrentUser, Storage or the popup. The answer must be set before the helper
 * is called, because FakeUsers calls back at once, inside the call.
 */
using System.Collections;
using Quorvel;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public sealed class FakeUser(string name) : IUser
{
    /// <summary>
    /// Writable so that a test can make a user vanish without any sign-out event being raised.
    /// </summary>
    public bool SignedIn = true;
    public bool IsSignedIn() => SignedIn;
    public string GetDisplayName() => name;
    /// <summary>
    /// Two fakes with the same name are different users, so a test must pass the same instance to
    /// sign-in and sign-out to mean one person.
    /// </summary>
    public bool Equals(IUser? other) => ReferenceEquals(this, other);
}

/// <summary>A user service whose sign-in dialog answers what the test says.</summary>
public sealed class FakeUsers : Component, IUserService, IService
{
    /// <summary>
    /// Static, so the value outlives the test that set it. GetLaunchUser passes on the User alone;
    /// the Result reaches only callers of ShowSignInModal.
    /// </summary>
    public static (SignInResult Result, IUser? User) NextAnswer;

    public event OnUserSignIn? UserSignInEvent;
    public event OnUserSignOut? UserSignOutEvent;

    string IService.Name => "Fake Users";
    public ServiceLocator.ServiceInitializationStatus InitializationStatus => ServiceLocator.ServiceInitializationStatus.Ready;
    public IEnumerator Initialize() { yield break; }

    public void GetLaunchUser(GetUserComplete callback) => callback(NextAnswer.User);
    public void ShowSignInModal(bool allowGuests, OnSignInModalComplete callback) => callback(NextAnswer.Result, NextAnswer.User);

    public void SignOut(IUser user)
    {
        UserSignInEvent?.Invoke(user);
        UserSignOutEvent?.Invoke(user);
    }
}

public class PlatformUserTests
{
    private static (PlatformHelper Helper, FakeUsers Users) Start(GameTestRun run)
    {
        run.NewScene("Scenes/Tests/CoreEmpty");
        FlakyPlatform.Storage = new FlakyStorage();
        var locator = new GameObject("Service Locator").AddComponent<ServiceLocator>();
        locator.m_services = Sleight.Engine.Content.Assets.Load<ServicesList>("Assets/Services/ServicesList");
        locator.AddService<FlakyPlatform>(out _);
        var users = locator.AddService<FakeUsers>(out _);
        locator.StartCoroutine(locator.Initialize());
        // Initialize runs as a coroutine and needs frames to finish; the helper is fetched only
        // once the locator is Ready.
        run.FramesUntil(() => ServiceLocator.IsInitialized == ServiceLocator.ServiceInitializationStatus.Ready);
        return (ServiceLocator.GetService<PlatformHelper>()!, users);
    }

    /// <summary>
    /// Linda is signed in before each case. Success with zod replaces her, a cancel with fallback
    /// keeps her but still answers false, and a cancel without fallback leaves no user at all.
    /// </summary>
    [Theory]
    [InlineData(SignInResult.Success, true, false, true, "zod")]
    [InlineData(SignInResult.Cancelled, false, true, false, "linda")]
    [InlineData(SignInResult.Cancelled, false, false, false, null)]
    public void Picking_a_user_opens_their_container_or_falls_back(
        SignInResult answer, bool withUser, bool fallback, bool expected, string? userAfter)
    {
        using var run = new GameTestRun();
        var (helper, _) = Start(run);
        FakeUsers.NextAnswer = (SignInResult.Success, new FakeUser("linda"));
        helper.ShowModalAndSetupUser(null);
        FakeUsers.NextAnswer = (answer, withUser ? new FakeUser("zod") : null);
        var results = new List<bool>();

        helper.ShowModalAndSetupUser(results.Add, fallback);

        Assert.Equal(new[] { expected }, results);
        Assert.Equal(userAfter, helper.CurrentUser?.GetDisplayName());
    }

    [Fact]
    public void When_the_playing_user_signs_out_the_storage_closes_and_the_popup_returns_to_the_title()
    {
        using var run = new GameTestRun();
        var (helper, users) = Start(run);
        var player = new FakeUser("zod");
        FakeUsers.NextAnswer = (SignInResult.Success, player);
        helper.SetupStorageWithLaunchUser(null);
        Assert.NotNull(helper.Storage);

        // A different user signing out must leave the player's storage open.
        users.SignOut(new FakeUser("someone else"));
        Assert.NotNull(helper.Storage);
        users.SignOut(player);

        Assert.Null(helper.Storage);
        Assert.Null(helper.CurrentUser);
        run.FramesUntil(() => OptionPopup.Current != null);
        Assert.Equal("Aw, Shucks!", OptionPopup.Current!.Title);
        Assert.Equal("The user that was playing has signed out. Returning to title screen.", OptionPopup.Current.Message);
        Assert.Equal("Okay.", OptionPopup.Current.Options.Single().label);

        OptionPopup.Current.Confirm();
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Splash");
        Assert.Null(OptionPopup.Current);
    }

    [Fact]
    public void On_resume_a_user_who_is_gone_is_dropped_with_the_sign_out_popup()
    {
        using var run = new GameTestRun();
        var (helper, _) = Start(run);
        var player = new FakeUser("zod");
        FakeUsers.NextAnswer = (SignInResult.Success, player);
        helper.SetupStorageWithLaunchUser(null);

        // Only the flag changes and no event fires, so OnResume has to find out by itself that the
        // user is gone.
        player.SignedIn = false;
        helper.OnResume();

        Assert.Null(helper.CurrentUser);
        Assert.Null(helper.Storage);
        run.FramesUntil(() => OptionPopup.Current != null);
        Assert.Equal("Aw, Shucks!", OptionPopup.Current!.Title);
    }
}

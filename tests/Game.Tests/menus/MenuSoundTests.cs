/*
 * Listens to the menus through a silent audio device that records which clips are started and
 * which voices are playing. Sounded sets up the device, the services and the scene, then empties
 * the record, and the tests tap keys and compare what was heard. Started serves to check order and
 * number, Voices to check what is still sounding.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

/// <summary>The title and the pause page sound their moves and choices with the bank's interface sounds.</summary>
public class MenuSoundTests
{
    private static SilentAudioDevice Sounded(GameTestRun run, string scene)
    {
        var device = new SilentAudioDevice();
        AudioSystem.Install(run.Runtime, device);
        CoreServices.StartFlaky(run);
        // Saved as accepted before the scene loads, so that the licence question does not stand
        // between the keys and the menu.
        OptionsSaveManager.SaveInfo(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }, true);
        Assets.Instantiate("Templates/AudioManager");
        SceneManager.LoadScene(scene);
        run.Frames(90);
        // Drops whatever the scene started in its first 90 frames, leaving only the sounds the
        // keys cause.
        device.Started.Clear();
        return device;
    }

    [Theory]
    // scene, keys pressed, clips started in order
    [InlineData("Scenes/Scene_Title", new[] { KeyCode.DownArrow }, new[] { "Sfx/ui_select.wav" })]
    [InlineData("Scenes/Scene_Title", new[] { KeyCode.DownArrow, KeyCode.Return }, new[] { "Sfx/ui_select.wav", "Sfx/ui_submit.wav" })]
    [InlineData("Scenes/Tests/FurnishedLevel", new[] { KeyCode.Escape }, new[] { "Sfx/ui_press.wav", "Sfx/pause_hum.wav" })]
    [InlineData("Scenes/Tests/FurnishedLevel", new[] { KeyCode.Escape, KeyCode.DownArrow },
        new[] { "Sfx/ui_press.wav", "Sfx/pause_hum.wav", "Sfx/ui_select.wav" })]
    public void Menu_moves_and_choices_are_heard(string scene, KeyCode[] keys, string[] clips)
    {
        using var run = new GameTestRun();
        var device = Sounded(run, scene);

        foreach (var key in keys) run.Tap(key);
        // A chosen title entry sounds once its screen has come up.
        run.Frames(30);

        // Compares the whole list in order, so an extra or repeated sound fails as well as a
        // missing one.
        Assert.Equal(clips, device.Started);
    }

    [Fact]
    public void The_pause_hum_plays_while_paused_and_stops_with_the_pause()
    {
        using var run = new GameTestRun();
        var device = Sounded(run, "Scenes/Tests/FurnishedLevel");
        // Looks at the voices playing now. Started would not do, since it still names a clip after
        // it has stopped.
        bool Humming() => device.Voices.Any(v => v.Clip.Key == "Sfx/pause_hum.wav");

        run.Tap(KeyCode.Escape);
        run.Frames(30);
        Assert.True(Humming());
        run.Tap(KeyCode.Escape);
        run.Frames(30);
        Assert.False(Humming());
    }
}

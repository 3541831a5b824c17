using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.minigames;

/// <summary>The cabinet every level takes from its template: an unset sound is a warning at each play.</summary>
public class CabinetSoundTests
{
    [Fact]
    public void Every_sound_of_the_run_is_set_and_the_board_rolls_in_a_loop_an_ollie_can_stop()
    {
        var run = Assets.Load<GameObject>("Templates/SkateCabinet")!.GetComponentInChildren<R2R_Manager>(includeInactive: true)!;
        var unset = typeof(R2R_Manager).GetFields()
            .Where(f => f.FieldType == typeof(SoundEffect) && f.GetValue(run) == null)
            .Select(f => f.Name);
        Assert.Empty(unset);
        Assert.Equal(AudioManager.SoundPlayType.Loop, run.rollSound!.soundPlayType);
    }
}

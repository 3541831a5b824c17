/*
 * Plays one pickpocket attempt on a costume holder built in the test, where the rig's Wide or
 * Closed setting decides whether the release wins, then checks the feedback, the unlocked list and
 * whether the holder still exists.
 */
using Sleight.Engine;
using Sleight.Game.Tests.minigames;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.world;

/// <summary>A costume that can only be pickpocketed, won or lost in the pickpocket game.</summary>
public class CostumePickpocketTests
{
    [Theory]
    [InlineData(true, "Got Porter's Uniform!", true)]
    [InlineData(false, "Busted!", false)]
    public void Winning_the_pickpocket_takes_the_costume_and_losing_leaves_it(bool win, string feedback, bool owned)
    {
        using var rig = new PickpocketRig(win ? PickpocketRig.Wide : PickpocketRig.Closed);
        var uniform = Holder<CostumePickup>("Uniform", p =>
        {
            p.usesPickpocket = true;
            p.pickpocketInfo.linkedNPC = rig.Town.Rui;
            p.costume = new CostumeTemplate { costumeID = "costume_porter", costumeName = "Porter's Uniform" };
        });
        rig.Frames();

        rig.StartAttempt(uniform);
        rig.Release();
        Assert.Equal(feedback, rig.FeedbackText);
        // Long enough for a won costume's take to run through both its waits before ownership is
        // checked.
        rig.Seconds(2.2f);

        var unlocked = LevelStats.GetStats()!.GetStat(CostumeSetter.unlockedCostumesStat)?.statDataExtended ?? new();
        Assert.Equal(owned, unlocked.Contains("costume_porter"));
        // A win uses the pickup up; a loss leaves it there.
        Assert.Equal(!owned, uniform.IsAlive());
    }
}

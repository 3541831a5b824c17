/*
 * Plays one costume through being unlocked, worn, burnt, dropped and picked up again, each step
 * building on the state the one before it left. The Life table pairs an Act, which changes the
 * game, with a Holds, which checks the outcome. The theory runs the table from its start up to a
 * given index, so a late step is tested on top of the whole history before it. The drop step
 * passes its position and guid to its check through static fields.
 */
using static Sleight.Game.Tests.world.CostumeCheck;

namespace Sleight.Game.Tests.world;

/// <summary>
/// A costume's life on the check level, with a save and a reload after every step: what the step did must hold in
/// the freshly started level too.
/// </summary>
public class CostumeLifeTests : IDisposable
{
    /// <summary>
    /// Holds runs a second time after the reload for the last step, so it must change nothing and
    /// look objects up anew.
    /// </summary>
    public record Step(string Name, Action Act, Action Holds);

    /// <summary>
    /// Written by the drop's Act and compared in its Holds, on both sides of the reload.
    /// </summary>
    static System.Numerics.Vector3 droppedAt;
    static string droppedGuid = "";

    /// <summary>
    /// The order matters: the drop needs the uniform owned, and Single in the last step needs
    /// exactly one pickup lying about.
    /// </summary>
    static readonly Step[] Life =
    [
        new("unlock: the uniform on the floor is taken by keyboard",
            () => TakeByKeyboard(Pickups().Single()),
            () =>
            {
                Assert.Equal([Porter], Owned());
                Assert.Equal(CostumeSetter.defaultNoCostume, Worn());
                Assert.Empty(Pickups());
                Assert.Empty(PartsOnTheRig());
            }),
        new("wear: the player is dressed in it from the first frame",
            () => CostumeSetter.SetCurrentCostume(Costume(Porter)),
            () =>
            {
                Assert.Equal(Porter, Worn());
                Assert.Equal(["Fancy", "Cool"], WornTags());
                Assert.Single(PartsOnTheRig());
            }),
        new("burn: a character who fails the player remembers the uniform",
            () => NPCTemplate.FailNPC(Rui),
            () =>
            {
                Assert.True(CostumeSetter.CurrentlyBurned(Sheet(Rui)));
                Assert.False(CostumeSetter.CurrentlyBurned(Sheet(Ana)));
                Assert.Equal([Porter], CostumeSetter.GetBurnedCostumesStat(Sheet(Rui))!.statDataExtended!);
                Assert.Equal(1f, BurntCount());
                Assert.Equal(2f, LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
            }),
        new("drop: the uniform lies at the player's feet, no longer owned nor worn",
            () =>
            {
                droppedAt = MovementController.GetSingleton()!.Transform.Position;
                CostumeSetter.LockCostume(Costume(Porter), physicallyDrop: true);
                // Single works here because the floor uniform was taken in the first step.
                droppedGuid = Pickups().Single().guid;
            },
            () =>
            {
                Assert.Empty(Owned());
                Assert.Equal(CostumeSetter.defaultNoCostume, Worn());
                Assert.Empty(PartsOnTheRig());
                // The count follows what is worn now: Rui knows the uniform, not the player
                // without it.
                Assert.Equal(0f, BurntCount());
                var dropped = Pickups().Single();
                Assert.Equal(Porter, dropped.costume!.costumeID);
                Assert.Equal(droppedAt, dropped.Transform.Position);
                Assert.Equal(droppedGuid, dropped.guid);
                // A guid of its own keeps the drop apart from the saved record of the floor pickup
                // already taken.
                Assert.NotEqual(FloorPickupGuid, dropped.guid);
            }),
        new("pick up again: the dropped uniform is owned once more and lies nowhere",
            () => TakeByKeyboard(Pickups().Single()),
            () =>
            {
                Assert.Equal([Porter], Owned());
                Assert.Empty(Pickups());
                // Rui's memory outlasts the drop; it is asked by id because the uniform is owned
                // again but not worn.
                Assert.True(CostumeSetter.IsBurnt(Porter, Sheet(Rui)));
            }),
    ];

    /// <summary>
    /// Passes indices into Life: index 2 plays unlock, wear and burn.
    /// </summary>
    public static TheoryData<int> Steps() => new(Enumerable.Range(0, Life.Length));

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_of_a_costumes_life_holds_after_a_save_and_reload(int upTo)
    {
        Enter(keepSaveFiles: false);
        for (var i = 0; i <= upTo; i++)
        {
            Life[i].Act();
            Sleight.Engine.Runtime.Current.RunFrame();
            Life[i].Holds();
            SaveAndReload();
        }
        // The last step, checked again in the level started from its save file.
        Life[upTo].Holds();
    }

    public void Dispose() => Sleight.Game.Tests.Story.StoryWorld.Reset(startStorage: false);
}

/*
 * Loads each level scene after clearing story state and looks through its InteractiveObjects,
 * inactive ones included, for actions that would give an item or play an animation while the
 * matching sound field is null. Offenders are gathered by name into one list, so a failing scene
 * reports them together.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;
using static InteractiveObject;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// A level's thing that hands Zod an item or plays an animation is heard doing it (an unset sound is a warning).
/// </summary>
public class PropSoundTests
{
    [Theory]
    [MemberData(nameof(LevelPlay.LevelScenes), MemberType = typeof(LevelPlay))]
    public void A_thing_that_gives_an_item_or_plays_an_animation_has_its_sound(string scene)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/" + scene);
        LevelPlay.Frames(1);

        // Both action sets of a thing are tested against the same two sound fields. AddToInventory
        // with a null item gives nothing, so it needs no grabSound. When a set lacks both sounds,
        // only the item is reported; the animation shows up once grabSound is set.
        var silent = from thing in EngineObject.FindObjectsByType<InteractiveObject>(includeInactive: true)
                     from set in new[]
                     {
                         (actions: thing.validActions_focus, item: thing.itemToAdd_focus),
                         (actions: thing.validActions_interact, item: thing.itemToAdd_interact),
                     }
                     let gives = HasAction(set.actions, InteractActions.AddToInventory) && set.item != null
                     let plays = HasAction(set.actions, InteractActions.PlayAnimation)
                     let unheardGrab = gives && thing.grabSound == null
                     where unheardGrab || (plays && thing.animationSound == null)
                     select thing.GameObject.Name + (unheardGrab ? " gives an item" : " plays an animation") + " unheard";
        // A thing that fails the same way on focus and on interact yields the same text twice.
        Assert.Empty(silent.Distinct());
    }
}

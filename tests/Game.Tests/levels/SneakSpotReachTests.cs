using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The focus reaches a sneak spot from anywhere within the player's focus radius of its area, so an area drawn wider
/// than the hiding place can put its eavesdrop prompt by a door, where nothing can be done. A door with its own
/// prompt, being nearer, keeps the focus; one Zod walks through, or a locked one, leaves it to the spot.
/// </summary>
public class SneakSpotReachTests
{
    const float Step = 0.05f;

    // Every point of a door's area, and the point a door sets Zod down at.
    static IEnumerable<(string Door, Vector2 Feet)> DoorStandings()
    {
        foreach (var door in EngineObject.FindObjectsByType<DoorSystem>(includeInactive: true))
        {
            var area = door.GetComponent<BoxCollider2D>()!;
            var centre = door.Transform.Position.Planar() + area.Offset;
            for (var x = -area.Size.X / 2; x <= area.Size.X / 2 + 1e-4f; x += Step)
                for (var y = -area.Size.Y / 2; y <= area.Size.Y / 2 + 1e-4f; y += Step)
                    yield return (door.Name, centre + new Vector2(x, y));
        }
        foreach (var exit in GameObject.FindGameObjectsWithTag(DoorSystem.exitTag))
            yield return (exit.Name, exit.Transform.Position.Planar());
    }

    [Theory]
    [MemberData(nameof(LevelPlay.LevelScenes), MemberType = typeof(LevelPlay))]
    public void No_sneak_spot_takes_the_focus_where_Zod_stands_in_a_door(string scene)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/" + scene);
        LevelPlay.Frames(2);
        var focus = PlayerInteractionManager.GetSingleton()!;
        var hits = new Collider2D[100];

        var reached = new SortedSet<string>();
        foreach (var (door, feet) in DoorStandings())
            foreach (var facing in new[] { 1f, -1f })
            {
                var centre = feet + focus.interactionRangeOffset * new Vector2(facing, 1f);
                var count = Physics2D.OverlapCircle(centre, focus.playerInteractionRange, hits);
                var candidates = hits.Take(count).Select(hit => hit.GetComponent<Interactable>())
                    .Where(thing => thing != null && thing.CanFocus())
                    .Select(thing => new PlayerInteractionManager.InteractableWithDistance(
                        Vector2.Distance(feet, thing!.Transform.Position.Planar()), thing, thing is NPCInteractionManager))
                    .ToList();
                if (PlayerInteractionManager.ChooseFocus(candidates, focus.npcPriorityRange) is SneakZone spot)
                    reached.Add(spot.Name + " from " + door);
            }
        Assert.Empty(reached);
    }
}

/*
 * Runs the content check on a fixture folder and compares the errors for one level with the things
 * known to be out of reach there. The constructor sets the runtime up as the game does and runs
 * the check anew for each test case, and Dispose puts the shared content root back.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;

namespace Sleight.Game.Tests.Levels;

/// <summary>The content check names what a level can never reach: conversations, facts, items and goals.</summary>
public sealed class LevelReachTests : IDisposable
{
    static readonly string Fixture = Path.Combine(RepoPaths.Root, "tests", "fixtures", "levels", "reach");

    readonly List<ContentError> _errors;

    public LevelReachTests()
    {
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        _errors = ContentCheck.Run(Fixture).Where(e => e.File == "Scenes/Map_Lisbon.json").ToList();
    }

    /// <summary>
    /// The root is static, so tests that run later would otherwise depend on what this class left
    /// in it.
    /// </summary>
    public void Dispose() => ContentPaths.Root = RepoPaths.Content;

    const string Goals = "$.objects[4].components[1].requiredGoal.requiredConditionals";

    [Theory]
    [InlineData("$.objects[0].components[0].startingInfo",
        "no character of the level can start the conversation Assets/Story/Town/Bob_Town_MainConversation")]
    [InlineData("$.objects[0].components[0].startingInfo", "nothing in the level unlocks the fact 'town_secret'")]
    [InlineData("$.objects[0].components[0].startingInfo", "nothing in the level gives the item 'item_lost'")]
    [InlineData(Goals + "[1]", "the level stat 'stuck' starts at 'false' and nothing in the level changes it")]
    [InlineData(Goals + "[2]", "nothing in the level completes the fact 'town_learnt'")]
    public void What_the_level_can_never_reach_is_named_with_its_place(string path, string message)
        => Assert.Contains(_errors, e => e.JsonPath == path && e.Message.Contains(message));

    /// <summary>
    /// The five rows above account for all the expected errors. A sixth means that something
    /// reachable was reported, and the joined text shows which.
    /// </summary>
    [Fact]
    public void What_a_character_a_chatter_box_a_pickup_a_pocket_or_a_sequence_gives_is_not_reported()
        => Assert.True(_errors.Count == 5, string.Join("\n", _errors));
}

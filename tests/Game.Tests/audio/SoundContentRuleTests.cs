/*
 * Runs the content check over a small fixture folder and pins exactly which errors come back: one
 * for the bank file and two for sound assets. The total is asserted beside each error, so a new
 * fault in the fixtures fails the test until it is listed here.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;

namespace Sleight.Game.Tests.Audio;

public class SoundContentRuleTests : AudioTest
{
    [Fact]
    public void The_content_check_names_bank_faults_and_sound_assets_without_an_event_or_a_snapshot_to_loop()
    {
        var errors = ContentCheck.Run(Path.Combine(RepoDir, "tests", "Game.Tests", "audio", "fixtures", "check"));
        // Set before the asserts because the root is static: a failing assert then cannot leave
        // later tests on another folder.
        ContentPaths.Root = Content.RepoPaths.Content;

        // Duck.json loops the bank's snapshot; DuckOnce.json would play it once, which a snapshot cannot.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.File == "Audio/bank.json"
            && e.Message.Contains("names the unknown bus \"bus:/Gone\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.File == "Assets/Missing.json" && e.JsonPath == "$.eventName"
            && e.Message.Contains("event:/music/missing", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.File == "Assets/DuckOnce.json" && e.Message.Contains("snapshot:/Duck", StringComparison.Ordinal));
    }
}

using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;

namespace Sleight.Game.Tests.Audio;

public class SoundContentRuleTests : AudioTest
{
    [Fact]
    public void The_content_check_names_bank_faults_and_sound_assets_without_an_event()
    {
        var errors = ContentCheck.Run(Path.Combine(RepoDir, "tests", "Game.Tests", "audio", "fixtures", "check"));
        ContentPaths.Root = Content.RepoPaths.Content;

        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.File == "Audio/bank.json"
            && e.Message.Contains("names the unknown bus \"bus:/Gone\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.File == "Assets/Missing.json" && e.JsonPath == "$.eventName"
            && e.Message.Contains("event:/music/missing", StringComparison.Ordinal));
    }
}

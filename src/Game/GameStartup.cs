using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Input;

namespace Sleight.Game;

/// <summary>Connects the game to a fresh run: its content types and the engine systems it needs.</summary>
public static class GameStartup
{
    /// <summary>
    /// What <see cref="Configure"/> does that needs no run, done ahead on any thread before it: the content types, and
    /// the static reset and the input data's parse run once so that their code is compiled and their types loaded.
    /// </summary>
    public static void Prepare()
    {
        // The reset's first clearing loads most of the game's types; the rest goes on beside it.
        var statics = Task.Run(StaticStateReset.Prepare);
        TypeRegistry.Register(typeof(GameStartup).Assembly);
        InputMapping.Warm();
        statics.GetAwaiter().GetResult();
    }

    public static void Configure(Runtime runtime)
    {
        StaticStateReset.Install(runtime);
        TypeRegistry.Register(typeof(GameStartup).Assembly);
        ContentCheck.AddRule(new StoryContentRule());
        ContentCheck.AddRule(new SoundContentRule());
        ContentCheck.AddRule(new SequenceContentRule());
        ContentCheck.AddRule(new ConversationModeContentRule());
        ContentCheck.AddRule(new LevelContentRule());
        ContentCheck.AddRule(new GoalContentRule());
        ContentCheck.AddRule(new CoverageContentRule());
        ContentCheck.AddRule(new CustomLocalizationContentRule());
        ContentCheck.AddRule(new WritingToolContentRule());
        InputMapping.InstallFromContent(runtime);
        SystemNodeActions.RegisterAll();
    }
}

/*
 * Prepares a runtime for the game by installing the static state reset, registering this
 * assembly's types and the content rules, then setting up input mapping and node actions.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Input;

namespace Sleight.Game;

/// <summary>Connects the game to a fresh run: its content types and the engine systems it needs.</summary>
public static class GameStartup
{
    public static void Configure(Runtime runtime)
    {
        // Goes first so that any clearing of static fields it does is over before the later steps
        // run.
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

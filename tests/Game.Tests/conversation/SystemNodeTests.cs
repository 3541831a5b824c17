/*
 * Runs system-node actions in a headless check scene and reads back what they changed in the
 * character sheets, the singletons, the director and the stage. A test takes one of two routes:
 * Run activates a lone node directly on Baltasar, while run.Talk with run.Door puts the node
 * inside a conversation, so that the way on to its destination is tested too. xUnit creates the
 * class anew for each test, so each has its own TalkRun, and Dispose takes it down before the next
 * one starts. Stat values are kept as text, which is why amounts are compared as strings such as
 * "50".
 */
using Sleight.Engine;
using static DialogueDirector;
using static Sleight.Game.Tests.Story.StoryWorld;
using static SysNodeFunction_Base.SystemFunctionTypes;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Each system-node action on the check scene: Baltasar, Graça, the player and the level.</summary>
public class SystemNodeTests : IDisposable
{
    /// <summary>
    /// Handing over a sound device makes TalkRun install the audio system and add an AudioManager
    /// before the scene loads, so actions that play sounds find one without anything being heard.
    /// </summary>
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up again at each use through Baltasar's ID, so it can be read only while the scene is
    /// loaded.
    /// </summary>
    NPCTemplate Sheet => run.Baltasar.stats!;
    static PlayerTemplate Player => PlayerStats.GetStats()!;
    static string Stat(BaseStatsTemplate sheet, string id) => sheet.GetStat(id)!.statData;

    /// <summary>
    /// Builds a node for the action type, lets the test fill in its settings, then activates it
    /// outside any conversation. T has to be the class the node creates for that type: a wrong pair
    /// throws at the cast, but only when a setup is given, because without one the cast is not
    /// evaluated.
    /// </summary>
    void Run<T>(SysNodeFunction_Base.SystemFunctionTypes type, Action<T>? setup = null, string destination = "-999")
        where T : SysNodeFunction_Base
    {
        var node = new SystemNode(type, destination);
        // The settings have to be in place before Activate, which acts on them at once.
        setup?.Invoke((T)node.function!);
        node.Activate(run.Baltasar);
    }

    /// <summary>
    /// The outcome is registered as "sell" and asked for as "SELL ", so the match must ignore case
    /// and the trailing space. With the registry destroyed the same request has to log a message
    /// and leave no outcome selected.
    /// </summary>
    [Fact]
    public void Outcome_select_takes_the_levels_outcome_or_none_once_the_registry_is_gone()
    {
        var registry = new GameObject("Outcomes").AddComponent<OutcomeManager>();
        registry.allOutcomes.Add(new Outcome { outcomeID = "sell" });
        Run<SysNodeFunction_OutcomeSelect>(outcomeSelect, f => f.outcomeName = "SELL ");
        Assert.Same(registry.allOutcomes[0], PlayerStats.GetSingleton()!.currentOutcome);

        Component.Destroy(registry.GameObject);
        // A frame runs between the destruction and the second request, so that the registry is
        // gone when the action looks for it.
        TalkRun.Frames(1);
        Run<SysNodeFunction_OutcomeSelect>(outcomeSelect, f => f.outcomeName = "sell");
        // The first half left "sell" selected, so null here shows that a failed lookup clears the
        // earlier choice and does not keep it.
        Assert.Null(PlayerStats.GetSingleton()!.currentOutcome);
        Assert.Contains(Logged, l => l.Contains("No outcome registry in the level"));
    }

    /// <summary>
    /// The flag is seeded as "false", so the "true" read afterwards comes from the action, which
    /// needs no settings of its own.
    /// </summary>
    [Fact]
    public void A_con_reward_marks_the_character_conned()
    {
        Sheet.customStats.Add(Text("hasbeenconned", "false"));
        Run<SysNodeFunction_RewardCon>(rewardCon);
        Assert.Equal("true", Stat(Sheet, "hasbeenconned"));
    }

    /// <summary>
    /// The reward stat carries the money as its value and the item IDs in its extended list. The
    /// first activation pays 50, hands over the watch, logs the "ghost" nobody holds, and adds
    /// "cashedout" to that same list. The second must pay nothing: the wallet stays at 50, not 100,
    /// and there is still one watch.
    /// </summary>
    [Fact]
    public void A_pickpocket_pays_its_money_and_held_items_once_even_after_a_reload()
    {
        // Entries already on the sheet under these two IDs go first, so that GetStat finds the
        // ones added here and not an older duplicate.
        Sheet.customStats.RemoveAll(s => s.statID is "pickpocketreward" or "hasbeenpickpocketed");
        Sheet.customStats.Add(Number("pickpocketreward", "50"));
        Sheet.GetStat("pickpocketreward")!.statDataExtended = new() { "watch", "ghost" };
        Sheet.customStats.Add(Text("hasbeenpickpocketed", "false"));
        Sheet.inventory.Add(Item("watch"));
        LevelStats.GetStats()!.inventory.Add(Item("watch"));

        Run<SysNodeFunction_RewardPickpocket>(rewardPickpocket);
        Assert.Equal("50", Stat(Player, "wallet"));
        Assert.Contains(Player.inventory, i => i.uniqueID == "watch");
        Assert.Contains("cashedout", Sheet.GetStat("pickpocketreward")!.statDataExtended!);
        Assert.Equal("true", Stat(Sheet, "hasbeenpickpocketed"));
        Assert.Contains(Logged, l => l.Contains("Item 'ghost' listed as a pickpocket reward"));

        // Clears only the component's own flag, as a reload would. What is left to stop a second
        // payment is on the sheet: the "cashedout" entry and the stat at "true".
        run.Baltasar.GetComponent<ConvoManager_Pickpocket>()!.hasBeenPickpocketed = false;
        Run<SysNodeFunction_RewardPickpocket>(rewardPickpocket);
        Assert.Equal("50", Stat(Player, "wallet"));
        Assert.Single(Player.inventory, i => i.uniqueID == "watch");
    }

    [Fact]
    public void Pickpocket_mode_takes_its_successes_and_a_run_hands_back_to_the_dialogue_at_its_return_node()
    {
        var back = new DialogueNode { ID = 4, lookupID = "-100", destination = ConvoNode.endConversation, body = "Back." };
        var talk = run.Talk(new SystemNode(activatePickpocket, "1") { ID = 0 },
            new DialogueNode { ID = 1, destination = "2", body = "One." }, new DialogueNode { ID = 2, destination = "3", body = "Two." },
            new DialogueNode { ID = 3, destination = "-100", body = "Three." }, back);
        ((SysNodeFunction_ActivatePickpocket)((SystemNode)talk.allNodes[0]).function!).setCustomSuccessesNeeded = true;
        ((SysNodeFunction_ActivatePickpocket)((SystemNode)talk.allNodes[0]).function!).successedNeededToPass = 2;
        run.Door.StartConversation(DialogueModes.pickpocket, "0", talk);

        var pockets = run.Director.GetComponent<Displayer_Pickpocket>()!;
        var manager = run.Baltasar.GetComponent<ConvoManager_Pickpocket>()!;
        Assert.Equal(DialogueModes.pickpocket, run.Director.currentMode);
        Assert.Equal(new[] { "One.", "Two.", "Three." }, pockets.currentNodes.Select(n => n.body));
        Assert.Equal(2, pockets.successesNeeded);
        manager.OnPickpocketFeedback(true);
        Assert.Equal(1, pockets.numberOfSuccesses);
        // A miss ends the run straight away, and the checks that follow need no frame in between
        // except for the text of the return line.
        manager.OnPickpocketFeedback(false);
        Assert.Empty(pockets.currentNodes);
        Assert.DoesNotContain(Displayer_Pickpocket.lockName, MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(DialogueModes.dialogue, run.Director.currentMode);
        run.Shows("Back.");
    }

    /// <summary>
    /// The system node's destination, 12, is looked up in the same conversation but shown by the
    /// con manager and the con displayer. No frame runs between the start and the checks, so the
    /// switch has to be complete when StartConversation returns.
    /// </summary>
    [Fact]
    public void A_mode_switch_goes_on_at_its_destination_on_that_modes_manager()
    {
        var talk = run.Talk(new SystemNode(switchDialogueMode, "12") { ID = 0 },
            new DialogueNode { ID = 12, destination = ConvoNode.endConversation, body = "Con line." });
        ((SysNodeFunction_SwitchDialogueMode)((SystemNode)talk.allNodes[0]).function!).wantedMode =
            SysNodeFunction_SwitchDialogueMode.ValidModes.Con;
        run.Door.StartConversation(DialogueModes.dialogue, "0", talk);
        Assert.Same(run.Baltasar.GetComponent<ConvoManager_Con>(), run.Director.activeConvoManager);
        Assert.Equal(DialogueModes.con, run.Director.currentMode);
        Assert.Equal("Con line.", run.Director.GetComponent<Displayer_Con>()!.currentNode!.body);
    }

    /// <summary>
    /// The action finds the second conversation by its tag among the character's extra
    /// conversations and enters it at the node whose lookupID is "go". The talk must carry on as
    /// one interaction: the start event is raised once, and the player holds a single movement
    /// lock, so that ending the talk once can free him.
    /// </summary>
    [Fact]
    public void A_new_conversation_of_the_same_character_goes_on_without_a_second_start()
    {
        var later = run.Talk(new DialogueNode { ID = 0, lookupID = "go", destination = ConvoNode.endConversation, body = "Later talk." });
        Sheet.extraConversations.Add(new NPCTemplate.ExtraConversations { tag = "later", conversation = later });
        var talk = run.Talk(new SystemNode(startNewConversation) { ID = 0 });
        var action = (SysNodeFunction_StartNewConversation)((SystemNode)talk.allNodes[0]).function!;
        action.conversationTag = "later";
        action.startingNodeID = "go";
        int starts = 0;
        NPCInteractionManager.NPCInteraction onStart = _ => starts++;
        NPCInteractionManager.OnNPCInteraction += onStart;
        // The event is static and would keep the handler after this test, so it is taken off even
        // when the start throws.
        try { run.Door.StartConversation(DialogueModes.dialogue, "0", talk); }
        finally { NPCInteractionManager.OnNPCInteraction -= onStart; }
        run.Shows("Later talk.");
        Assert.Equal(1, starts);
        Assert.Single(MovementController.GetSingleton()!.moveLocks);
    }

    /// <summary>
    /// The action takes the character from the manager it is activated on, here Baltasar, and
    /// leaves the ID in a static field.
    /// </summary>
    [Fact]
    public void Failing_the_character_marks_it_as_the_one_just_failed()
    {
        Run<SysNodeFunction_FailNPC>(FailNPC);
        Assert.Equal("Baltasar_Lisbon", NPCInteractionManager.recentlyFailedNPC);
    }

    /// <summary>
    /// A conversation is started first so that the stage is already open with the usual pair.
    /// Activating the node then has to leave it open, with Graça's avatar in the main place and
    /// Baltasar's still in the second.
    /// </summary>
    [Fact]
    public void Replacing_the_player_reopens_the_stage_with_the_stand_in()
    {
        run.Door.StartConversation(DialogueModes.dialogue, "0",
            run.Talk(new DialogueNode { ID = 0, destination = ConvoNode.endConversation }));
        Run<SysNodeFunction_ReplaceMainCharacter>(ReplaceMainCharacter, f => f.playerReplacementNPC = "Graca_Lisbon");
        var stage = DialogueCinematicSystem.GetSingleton()!;
        Assert.True(stage.IsOpen);
        Assert.Same(NPCStats.GetNPCWithID("Graca_Lisbon")!.avatar, stage.characterMain.worldCharacter);
        Assert.Same(run.Baltasar.avatar, stage.characterSecondary.worldCharacter);
    }

    /// <summary>
    /// Both lines carry the charName "player", so only the replacement can account for the
    /// different names. It has to last for the first conversation and be gone in the next, without
    /// any node that undoes it.
    /// </summary>
    [Fact]
    public void The_name_over_the_players_lines_is_the_stand_ins_while_one_speaks_in_his_place_and_his_own_after()
    {
        var replace = new SystemNode(ReplaceMainCharacter, "1") { ID = 0 };
        ((SysNodeFunction_ReplaceMainCharacter)replace.function!).playerReplacementNPC = "Graca_Lisbon";
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(replace,
            new DialogueNode { ID = 1, destination = ConvoNode.endConversation, charName = "player", body = "In his place." }));
        run.Shows("In his place.");
        Assert.Equal("Graça", PlayerHeader);
        // The first conversation is answered and waited out before the second starts, because its
        // end is what brings back the player's own name.
        run.Next();
        run.Until(() => !DialogueDirector.ConversationActive());

        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(
            new DialogueNode { ID = 0, destination = ConvoNode.endConversation, charName = "player", body = "Myself again." }));
        run.Shows("Myself again.");
        Assert.Equal("Zod", PlayerHeader);
    }

    /// <summary>
    /// Reads the text on screen at the moment of the call, so it means something only once the
    /// expected line is showing.
    /// </summary>
    string PlayerHeader => run.Director.GetComponent<HeaderManager>()!.headerPlayerText!.Text;

    /// <summary>
    /// The sequence's own condition is a wallet of at least 50, and passes sets it to 60 or 0. With
    /// the right tag and no check asked for, it runs even at 0; with the check it runs at 60 and
    /// not at 0. A wrong tag keeps it from running even when the condition holds.
    /// </summary>
    [Theory]
    [InlineData("tag_lisbon_phoneRing", false, false, true)]
    [InlineData("tag_lisbon_phoneRing", true, false, false)]
    [InlineData("tag_lisbon_phoneRing", true, true, true)]
    [InlineData("nothing", false, true, false)]
    public void An_action_sequence_runs_when_its_tag_matches_and_its_own_conditions_pass_if_asked(
        string tag, bool mustPass, bool passes, bool ran)
    {
        PlayerStats.GetStats()!.GetStat("wallet")!.statData = passes ? "60" : "0";
        run.Driver.phoneRing!.requiredGoal.requiredConditionals = new()
        {
            new SingleConditional { currentTemplate = SingleConditional.ConditionalTemplates.Stats,
                statA = new StatGrabber("player", "wallet"),
                compareType = SingleConditional.Comparisons.IsGreaterOrEqualTo, staticB = "50" },
        };
        Run<SysNodeFunction_TriggerActionSequence>(TriggerActionSequence, f =>
        {
            f.wantedTag = tag;
            f.mustPassOwnConditionals = mustPass;
        });
        Assert.Equal(ran, run.Driver.phoneRing.hasRun);
    }

    /// <summary>
    /// Node 0 keeps the action's default option, which starts the call, and node 2 is set to end
    /// it. Both characters on stage must have the calling animation during "Nana?" and have dropped
    /// it by "Bye.".
    /// </summary>
    [Fact]
    public void A_phone_call_shows_everyone_calling_until_it_or_the_conversation_ends_and_the_receivers_go_down_with_it()
    {
        var call = new SystemNode(TogglePhoneCall, "1") { ID = 0 };
        var hangUp = new SystemNode(TogglePhoneCall, "3") { ID = 2 };
        ((SysNodeFunction_TogglePhoneCall)hangUp.function!).wantedOption = SysNodeFunction_TogglePhoneCall.CallOptions.EndCall;
        run.Door.StartConversation(DialogueModes.dialogue, "0",
            run.Talk(call, new DialogueNode { ID = 1, destination = "2", body = "Nana?" }, hangUp,
            new DialogueNode { ID = 3, destination = ConvoNode.endConversation, body = "Bye." }));
        Assert.True(run.Director.inCall);
        var stage = DialogueCinematicSystem.GetSingleton()!;
        var onStage = new[] { DialogueCinematicSystem.Characters.MainCharacter, DialogueCinematicSystem.Characters.NPC };
        Assert.All(onStage, who => Assert.True(stage.Animator(who).GetBool(DCS_AvatarControl.callingAnimName)));
        run.Next();
        run.Shows("Bye.");
        Assert.False(run.Director.inCall);
        // The receivers go down with the call, not at the conversation's end.
        Assert.All(onStage, who => Assert.False(stage.Animator(who).GetBool(DCS_AvatarControl.callingAnimName)));

        // Puts the call back on while the last line is still open, so that this time only the
        // conversation's end can clear it.
        run.Director.SetCallMode(true);
        run.Next();
        run.Until(() => !ConversationActive());
        Assert.False(run.Director.inCall);
    }

    /// <summary>
    /// Three items and two costumes at 10 each make 5 x 10 = 50. That one total must reach both the
    /// stat and the wallet, and afterwards neither items nor unlocked costumes may be left.
    /// </summary>
    [Fact]
    public void Cashing_out_counts_items_and_costumes_writes_the_value_pays_it_and_empties_both()
    {
        foreach (var id in new[] { "a", "b", "c" }) Player.inventory.Add(Item(id));
        var level = LevelStats.GetStats()!;
        level.customStats.Add(Text("unlockedCostumes", "", "costume_tourist", "costume_porter"));
        // Only costumes of the costume list count as owned.
        var costumes = Sleight.Engine.DataAsset.Create<AllCostumesTemplate>();
        foreach (var id in new[] { "costume_tourist", "costume_porter" }) costumes.fullList.Add(new CostumeTemplate { costumeID = id });
        // The setter has to be in the scene with this list, since the owned costumes are worked
        // out through it, both by the action and by the last check.
        Holder<CostumeSetter>("Costumes", s => s.allCostumesTemplate = costumes);
        level.customStats.Add(Number("cashout", "0"));
        Run<SysNodeFunction_InventoryCashOut>(CashoutInventory, f =>
        {
            f.amountPerItem = 10;
            f.includeCostumes = true;
            // The options are flags, so one activation writes the value, pays it and empties the
            // inventory. The order they are combined in has no effect.
            f.wantedOptions = SysNodeFunction_InventoryCashOut.WantedOptions.AddValueToWallet
                              | SysNodeFunction_InventoryCashOut.WantedOptions.DeleteFromInventory
                              | SysNodeFunction_InventoryCashOut.WantedOptions.WriteValueToStat;
            f.statToSet = new StatGrabber("level", "cashout");
        });
        Assert.Equal("50", Stat(level, "cashout"));
        Assert.Equal("50", Stat(Player, "wallet"));
        Assert.Empty(Player.inventory);
        Assert.Empty(CostumeSetter.GetUnlockedCostumes());
    }

    /// <summary>
    /// The test adds no timer, so the action must log the missing one and return; an exception
    /// would fail the test inside Run.
    /// </summary>
    [Fact]
    public void The_timer_actions_without_a_clock_in_the_level_warn_and_change_nothing()
    {
        Run<SysNodeFunction_ToggleTimer>(toggleTimer, f => f.setNewTime = true);
        Assert.Contains(Logged, l => l.Contains("No level timer in the scene"));
    }
}

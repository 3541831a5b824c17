/*
 * Checks the card that sums up what the player got and gave in a conversation. Deals are collected
 * by the static AddToReportCard, and TriggerReportCard writes the two lists at once and starts
 * waiting for the conversation to end. The card then appears and locks the player's movement,
 * shows its button prompt after a while, and closes on a press from then on. CardRig sets up this
 * scene, and EndConversation plays the moment the card waits for.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Notebook;

public class ReportCardTests
{
    /// <summary>The input, the player, a conversation director and the card with its two lists, hidden at first.</summary>
    sealed class CardRig : IDisposable
    {
        public GameTestRun Run { get; } = new();
        public Notebook_ReportcardPage Card { get; }
        public MovementController Player { get; }
        public DialogueDirector Director { get; }

        public CardRig()
        {
            // The content root comes first because the input managers are loaded from it, and the
            // maps can be set once those exist.
            ContentPaths.Root = Content.RepoPaths.Content;
            Assets.Instantiate("Templates/InputManagers");
            ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
            Player = new GameObject("Zod") { Tag = "Player" }.AddComponent<MovementController>();
            Director = new GameObject("Director").AddComponent<DialogueDirector>();
            // The card object and its lists are separate from the page component, so the page can
            // keep waiting while the card is hidden.
            Card = Holder<Notebook_ReportcardPage>("Report card", c =>
            {
                c.actual = new GameObject("Card");
                c.buttonPrompt = new GameObject("Prompt");
                c.obtainedText = new GameObject("Obtained").AddComponent<Label>();
                c.removedText = new GameObject("Removed").AddComponent<Label>();
            });
            Run.Frames();
        }

        /// <summary>
        /// Marks a conversation as active first, so that there is one to end, then gives the
        /// waiting card a frame to notice.
        /// </summary>
        public void EndConversation()
        {
            Director.conversationActive = true;
            NPCInteractionManager.EndActiveConversation();
            Run.Frames();
        }

        /// <summary>
        /// Throws when actual is missing; the constructor sets it.
        /// </summary>
        public bool Shown => Card.actual!.ActiveSelf;

        public bool Locked => Player.moveLocks.Contains(Notebook_ReportcardPage.lockName);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The names are English, yet the French and Portuguese rows expect translated ones, so the
    /// card must look them up and not print subjectName as it stands.
    /// </summary>
    static TaggableSubject Coin() => new() { uniqueID = "item_coin", subjectName = "Fountain Coin" };

    static TaggableSubject Gum() => new() { uniqueID = "item_gum", subjectName = "Chewing Gum" };

    /// <summary>
    /// Money is summed before it is listed: 10 and 10 give one line of $20, and 10 with -10 gives
    /// none. A negative sum goes to the given side without its sign, so -15 reads $15. Items stand
    /// above the money, and the currency sign depends on the language.
    /// </summary>
    public static TheoryData<Language, int[], TaggableSubject[], TaggableSubject[], string, string> Lines => new()
    {
        { Language.English, [10], [], [Coin()], "- $10\n", "- Fountain Coin\n" },
        { Language.English, [10, 10], [], [Coin(), Gum()], "- $20\n", "- Fountain Coin\n- Chewing Gum\n" },
        { Language.English, [-15], [Gum()], [], "- Chewing Gum\n", "- $15\n" },
        { Language.English, [10, -10], [Gum()], [Coin()], "- Chewing Gum\n", "- Fountain Coin\n" },
        { Language.French, [10], [Gum()], [Coin()], "- Chewing-gum\n- $10\n", "- Pièce de la fontaine\n" },
        { Language.French, [-25], [], [Coin()], "", "- Pièce de la fontaine\n- $25\n" },
        { Language.BrazilianPortuguese, [10], [], [Coin()], "- US$10\n", "- Moeda da fonte\n" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_card_lists_the_deals_in_the_language_shown(
        Language language, int[] money, TaggableSubject[] added, TaggableSubject[] removed, string obtained, string given)
    {
        using var rig = new CardRig();
        SwapLanguage.SetNewLanguage(language);
        // A few frames let the language change settle before the deals come in.
        rig.Run.Frames(3);
        foreach (var amount in money) Notebook_ReportcardPage.AddToReportCard(newGoldChange: amount);
        foreach (var subject in added) Notebook_ReportcardPage.AddToReportCard(newItemAdded: subject);
        foreach (var subject in removed) Notebook_ReportcardPage.AddToReportCard(newItemRemoved: subject);

        // The lists are read straight after this call, with no conversation ended: the texts are
        // ready before the card is shown.
        Notebook_ReportcardPage.TriggerReportCard();

        Assert.Equal(obtained, rig.Card.obtainedText!.Text);
        Assert.Equal(given, rig.Card.removedText!.Text);
    }

    [Fact]
    public void The_card_waits_for_the_conversation_to_end_and_for_a_press_after_its_prompt()
    {
        using var rig = new CardRig();
        Notebook_ReportcardPage.AddToReportCard(newGoldChange: 10);
        Notebook_ReportcardPage.TriggerReportCard();
        // Time alone must not bring up the card, nor lock the player, while no conversation has
        // ended.
        rig.Run.Frames(30);
        Assert.False(rig.Shown);
        Assert.False(rig.Locked);

        rig.EndConversation();
        Assert.True(rig.Shown);
        Assert.True(rig.Locked);
        Assert.False(rig.Card.buttonPrompt!.ActiveSelf);
        // A press before the prompt is ignored, so a key still being tapped from the dialogue
        // cannot close the card unread.
        rig.Run.Tap(KeyCode.E);
        Assert.True(rig.Shown);

        rig.Run.Frames(30);
        Assert.True(rig.Card.buttonPrompt.ActiveSelf);
        rig.Run.Tap(KeyCode.E);
        Assert.False(rig.Shown);
        Assert.False(rig.Locked);
        // Closing resets the sum and ends the wait; a leftover 10 would be added to the next card.
        Assert.Equal(0, rig.Card.goldChange);
        Assert.Null(rig.Card.activeWaiting);
    }

    [Fact]
    public void A_second_deal_before_the_conversation_ends_joins_the_same_card()
    {
        using var rig = new CardRig();
        Notebook_ReportcardPage.AddToReportCard(newGoldChange: 10);
        Notebook_ReportcardPage.TriggerReportCard();
        // Kept to compare by reference: the second trigger must join the wait already running,
        // since two of them would show the card twice.
        var waiting = rig.Card.activeWaiting;
        Notebook_ReportcardPage.AddToReportCard(newGoldChange: 10);
        Notebook_ReportcardPage.TriggerReportCard();

        Assert.Same(waiting, rig.Card.activeWaiting);
        rig.EndConversation();
        rig.Run.Frames(40);
        // Return closes the card as E does in the test above.
        rig.Run.Tap(KeyCode.Return);
        Assert.False(rig.Shown);
        // The texts stay in the labels after closing, so the joined sum of 10 and 10 can still be
        // read here.
        Assert.Equal("- $20\n", rig.Card.obtainedText!.Text);

        // With the one wait used up, another conversation's end must not bring the card back.
        rig.EndConversation();
        Assert.False(rig.Shown);
    }
}

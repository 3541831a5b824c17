/*
 * Builds marked-up dialogue text into a typed line and checks both what is drawn and the character
 * positions that triggers, choice words and punctuation share. Each test calls the private Build
 * helper, which puts the text and its choice word ids on a node and hands both to DialogueLine
 * with fixed glyphs. Expected positions count a key glyph as one rendered character, while
 * PlainText leaves it out, so the two run apart after the first choice word. Story state is reset
 * around each test because the log that some of them read is shared.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>A line made ready to type: one index space, rendered characters, for triggers, choice words and punctuation.</summary>
public class DialogueLineTests : IDisposable
{
    /// <summary>Glyph "K31" in the text colour #AA0000FF and tint #00BB00FF for action 31, and so on.</summary>
    sealed class FakeGlyphs : DialogueLine.IGlyphs
    {
        public string Code(int actionId) => "<sprite name=\"K" + actionId + "\" tint=1>";
        /// <summary>
        /// As hex bytes, 0.6667 is AA and, in Tint, 0.7333 is BB, which gives the #AA0000FF,
        /// #0000AAFF and #00BB00FF expected below.
        /// </summary>
        public Color TextColor(int actionId)
            => actionId switch { 31 => new Color(0.6667f, 0, 0), 32 => new Color(0, 0, 0.6667f), _ => Color.White };
        public Color? Tint(int actionId) => new Color(0, 0.7333f, 0);
    }

    public DialogueLineTests() => Reset();

    public void Dispose() => Reset();

    static readonly Utils.fourButtons[] Order = Utils.GetChoicesButtonOrder(new() { Utils.fourButtons.button00 }, false);

    static DialogueLine Build(string text, params int[] wordIds)
    {
        var node = new DialogueNode { body = text };
        // The order of the ids here decides each word's orderedIndex and key, wherever the word
        // stands in the text.
        node.processedChoiceWords.AddRange(wordIds.Select(id => new ChoiceWord { choiceID = id }));
        return DialogueLine.Build(text, node, Order, new FakeGlyphs(), Color.Red);
    }

    const string Glyph31 = "<sprite name=\"K31\" tint=1>";

    [Fact]
    public void A_choice_word_is_coloured_with_its_glyph_kept_on_one_line_and_measured_in_rendered_characters()
    {
        var line = Build("Your [cw=0]backpack[/cw] is.", 0);
        Assert.Equal("Your <nobr><color=#AA0000FF>backpack</color><color=#00BB00FF>" + Glyph31 + "</color></nobr> is.", line.Text);
        Assert.Equal("Your backpack is.", line.PlainText);
        Assert.Equal(new Displayer_Base.ChoiceWordInfo("backpack" + Glyph31, 5, 9, 0), Assert.Single(line.ChoiceWords));
        // "Your " fills 0 to 4, "backpack" 5 to 12, its glyph 13 and " is." 14 to 17. That makes
        // 18 rendered characters against 17 in PlainText, with the full stop at 17.
        Assert.Equal(18, line.RenderedCount);
        Assert.True(line.EndsSentence(17));
        Assert.False(line.EndsSentence(16));
    }

    /// <summary>
    /// In the first case d is at 5 in the plain text but at 6 once b's glyph is counted. In the
    /// second nothing follows the last cue, so it falls back to the final character, 1.
    /// </summary>
    [Theory]
    // Cues after a choice word sit at the character they precede, counting the glyph as one.
    [InlineData("<happy>a [cw=0]b[/cw] c<sfx x>d", "a b cd", 0, 6)]
    [InlineData("<happy>ab<sfx x>", "ab", 0, 1)]
    [InlineData("a<happy>b<sfx x>c", "abc", 1, 2)]
    public void Cues_fire_at_the_character_they_precede(string text, string plain, int emotionAt, int audioAt)
    {
        var line = Build(text, 0);
        Assert.Equal(plain, line.PlainText);
        Assert.Equal(emotionAt, Assert.Single(line.EmotionTriggers).index);
        Assert.Equal(audioAt, Assert.Single(line.AudioTriggers).index);
    }

    [Fact]
    public void Words_shown_in_another_order_than_listed_keep_their_own_place_and_key()
    {
        var line = Build("[cw=7]x[/cw] then [cw=5]y[/cw]", 5, 7);
        // Word 7 is shown first but listed second, hence (1, 0) and the K32 key. Word 5 starts at
        // 8, after x, its glyph and the six characters of " then ".
        Assert.Equal(new[] { (1, 0), (0, 8) }, line.ChoiceWords.Select(w => (w.orderedIndex, w.charIndex)));
        Assert.StartsWith("<nobr><color=#0000AAFF>x</color><color=#00BB00FF><sprite name=\"K32\"", line.Text);
    }

    /// <summary>
    /// Tag names match in either case, an unlisted or non-numeric id leaves ordinary text, and an
    /// unclosed word still counts. Markup such as &lt;sup&gt; stays in PlainText.
    /// </summary>
    [Theory]
    [InlineData("[CW=0]w[/CW] end", "w end", 1)]
    [InlineData("[cw=9]w[/cw] end", "w end", 0)]
    [InlineData("[cw=zz]w[/cw] end", "w end", 0)]
    [InlineData("<sup>[cw=0]w end", "<sup>w end", 1)]
    public void Tag_faults_never_leave_tags_on_screen(string text, string plain, int words)
    {
        var line = Build(text, 0);
        Assert.Equal(plain, line.PlainText);
        Assert.Equal(words, line.ChoiceWords.Count);
        Assert.DoesNotContain("cw", line.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Words_beyond_the_four_codes_are_shown_plain_and_cannot_be_picked()
    {
        var line = Build("[cw=0]a[/cw][cw=1]b[/cw][cw=2]c[/cw][cw=3]d[/cw][cw=4]e[/cw]", 0, 1, 2, 3, 4);
        Assert.Equal(new[] { 0, 1, 2, 3 }, line.ChoiceWords.Select(w => w.orderedIndex));
        Assert.EndsWith("</color></nobr>e", line.Text);
        Assert.Contains(Logged, l => l.Contains("only 4 can be picked"));
        // Red is not a colour FakeGlyphs returns, so it can only come from the fallback passed to
        // Build.
        Assert.Contains("<color=#FF0000FF>c</color>", line.Text);
    }

    [Fact]
    public void A_line_without_markup_is_unchanged()
    {
        var line = Build("Plain, simple.");
        Assert.Equal("Plain, simple.", line.Text);
        Assert.Empty(line.ChoiceWords);
        Assert.Equal(14, line.RenderedCount);
    }
}

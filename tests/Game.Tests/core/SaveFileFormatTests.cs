/*
 * Pins down the text of a save file as SaveFileFormat writes and reads it: a JSON header line,
 * then a key line and a chunk line for each pair. Most tests pass text through the Read helper and
 * look at Chunks and at Damage, which is null for a whole file and otherwise names the reason or
 * the line.
 */
using System.Text;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class SaveFileFormatTests
{
    /// <summary>
    /// Holds no time stamp: the writer leaves it out, and reading this line gives the default date.
    /// </summary>
    private const string Header = "{\"accountName\":\"Default\",\"dataName\":\"Map_Mall\",\"gameVersion\":\"1.2\",\"saveChunks\":2}";

    private static SaveFileFormat.Parsed Read(string text, List<string>? duplicates = null)
        => SaveFileFormat.Read(Encoding.UTF8.GetBytes(text), key => duplicates?.Add(key));

    [Fact]
    public void Writes_the_header_members_in_order_then_key_and_chunk_lines_each_ended_by_a_line_feed()
    {
        // The time stamp is set on purpose; if it were written, the exact comparison below would
        // fail.
        var header = new SaveLoad.SaveHeader
        {
            accountName = "Default",
            dataName = "Map_Mall",
            timeStamp = DateTime.Now,
            gameVersion = "1.2",
            saveChunks = 2
        };
        var text = SaveFileFormat.Write(header, new[]
        {
            KeyValuePair.Create("LevelStats", "{\"a\":1}"),
            KeyValuePair.Create("empty", ""),
        });
        // An empty chunk still takes its own line, hence the two line feeds after "empty".
        Assert.Equal(Header + "\nLevelStats\n{\"a\":1}\nempty\n\n", text);
    }

    [Fact]
    public void An_empty_map_is_the_header_line_alone()
    {
        var text = SaveFileFormat.Write(new SaveLoad.SaveHeader { accountName = "Default", dataName = "X", gameVersion = "v" }, []);
        Assert.Equal("{\"accountName\":\"Default\",\"dataName\":\"X\",\"gameVersion\":\"v\",\"saveChunks\":0}\n", text);
        var parsed = Read(text);
        Assert.Null(parsed.Damage);
        Assert.Empty(parsed.Chunks);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Reads_the_same_pairs_whatever_the_line_ends(string lineEnd)
    {
        // The header says 2 chunks but three pairs follow, and Damage stays null, so the count is
        // not held against the lines. The empty chunk of k2 must survive as a blank line.
        var text = string.Join(lineEnd, Header, "k1", "{\"a\":1}", "k2", "", "k3", "{}") + lineEnd;
        var parsed = Read(text);
        Assert.Null(parsed.Damage);
        Assert.Equal("Map_Mall", parsed.Header!.dataName);
        Assert.Equal(default, parsed.Header.timeStamp);
        Assert.Equal(new[] { "k1", "k2", "k3" }, parsed.Chunks.Keys);
        Assert.Equal(new[] { "{\"a\":1}", "", "{}" }, parsed.Chunks.Values);
    }

    [Fact]
    public void The_first_of_two_equal_keys_wins()
    {
        var duplicates = new List<string>();
        // Keys differ by case: "K" is a pair of its own, and only the second "k" is reported.
        var parsed = Read(string.Join("\n", Header, "k", "{\"first\":1}", "k", "{\"second\":2}", "K", "{}") + "\n", duplicates);
        Assert.Equal("{\"first\":1}", parsed.Chunks["k"]);
        Assert.Equal("{}", parsed.Chunks["K"]);
        Assert.Equal(new[] { "k" }, duplicates);
    }

    /// <summary>
    /// Text of no length has no first line to blame, so its reason is "empty". An array and null
    /// are valid JSON but no header.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("\n", "line 1")]
    [InlineData("not a header\nk\n{}\n", "line 1")]
    [InlineData("[1,2]\nk\n{}\n", "line 1")]
    [InlineData("null\n", "line 1")]
    public void A_file_without_a_readable_header_is_damaged_and_gives_no_pairs(string text, string reason)
    {
        var parsed = Read(text);
        Assert.Contains(reason, parsed.Damage);
        Assert.Empty(parsed.Chunks);
    }

    [Fact]
    public void A_truncated_file_keeps_the_whole_pairs_and_is_reported_as_damaged()
    {
        var whole = File.ReadAllText(Fixtures.PathOf("SaveFiles", "Map_Mall_SaveData.txt"));
        var cutInLastChunk = whole[..^20];
        var cutAfterKey = string.Join("\n", whole.Split('\n')[..4]) + "\n";

        var inChunk = Read(cutInLastChunk);
        Assert.Contains("line 5", inChunk.Damage);
        Assert.Equal(2, inChunk.Chunks.Count);

        var afterKey = Read(cutAfterKey);
        Assert.Contains("line 4", afterKey.Damage);
        Assert.Equal(new[] { "LevelStats" }, afterKey.Chunks.Keys);
    }

    /// <summary>
    /// A line feed or a carriage return inside a key would split it in two, as both end a line when
    /// read. Outer spaces are allowed, but a key of spaces alone is not.
    /// </summary>
    [Theory]
    [InlineData("ok", true)]
    [InlineData("3f2b8c1e-0d4a-4e8b-9a51-7c2d9e0f1a2b_a012", true)]
    [InlineData(" padded ", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("two\nlines", false)]
    [InlineData("car\rriage", false)]
    public void Only_keys_that_fit_on_one_line_can_be_stored(string? key, bool storable)
        => Assert.Equal(storable, SaveFileFormat.IsStorableKey(key));
}

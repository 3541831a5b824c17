/*
 * Checks that a character sheet survives being saved and copied. GetNewSaveData and ToChunk turn a
 * sheet into one line of JSON, FromChunk parses it or returns null, and LoadState applies the
 * result to another sheet, while CopySheet duplicates a sheet without going through text.
 * SampleCharacter provides the filled sheet that the save and copy tests share.
 */
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class SheetRecordTests : IDisposable
{
    public SheetRecordTests() => Reset();
    public void Dispose() => Reset();

    static NPCTemplate SampleCharacter()
    {
        var sheet = Character("Rui", 1.5f, Text("costumes", "hat", "coat"));
        sheet.facts.Add(new Fact("cups")
        {
            isUnlocked = true,
            body = "Rui cheats.",
            tags = new() { new Fact.Tag("people") },
            unlockTime = DateTime.Now
        });
        sheet.inventory.Add(Item("item_coin", SubjectTraits.small | SubjectTraits.item));
        sheet.states.AddRange(new BaseStatsTemplate.TemplateState[]
        {
            new() { id = "calm" }, new() { id = "angry", displayName = "Angry" }
        });
        // The second state is chosen so that a load falling back to the first one would be
        // noticed.
        sheet.currentState = sheet.states[1];
        return sheet;
    }

    [Fact]
    public void A_record_stores_numbers_as_numbers_and_reads_back_the_same_sheet()
    {
        var chunk = SampleCharacter().GetNewSaveData().ToChunk();
        Assert.DoesNotContain('\n', chunk);
        // Enums are written as numbers, with flags summed (small and item together give 130),
        // while a stat's value stays quoted text even when it is numeric.
        Assert.Contains("\"statType\":0", chunk);
        Assert.Contains("\"numControls\":6", chunk);
        Assert.Contains("\"allTraits\":130", chunk);
        Assert.Contains("\"statData\":\"1.5\"", chunk);
        Assert.Contains("\"ID\":\"Rui\"", chunk);
        Assert.DoesNotContain("unlockTime", chunk);

        // The target starts under another ID, so reading "Rui" afterwards proves that the record
        // replaced it.
        var copy = Character("Someone");
        copy.LoadState(BaseStatsTemplate.SaveData.FromChunk(chunk)!);
        Assert.Equal("Rui", copy.characterID);
        Assert.Equal("angry", copy.GetState().id);
        Assert.Equal(new[] { "coat" }, copy.GetStat("costumes")!.statDataExtended);
        Assert.Equal(default, copy.GetFact("cups")!.unlockTime);
        Assert.Equal("people", copy.GetFact("cups")!.tags.Single().tag);
        // Saving the loaded sheet again must give the same text, which also catches lost members
        // that have no assert of their own.
        Assert.Equal(chunk, copy.GetNewSaveData().ToChunk());
    }

    /// <summary>
    /// Valid JSON is not enough: an array, a door's record with an ID, or savedFacts alone all give
    /// null. Broken text gives null too instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ID\":\"door\",\"isOpen\":true}")]
    [InlineData("{\"savedFacts\":[]}")]
    [InlineData("{broken")]
    public void A_chunk_without_the_sheet_members_is_no_sheet_record(string? chunk)
        => Assert.Null(BaseStatsTemplate.SaveData.FromChunk(chunk));

    [Fact]
    public void A_copy_owns_everything_but_references_to_other_assets()
    {
        var sheet = SampleCharacter();
        sheet.mainConversation = new Conversation { Name = "Main" };
        var copy = sheet.CopySheet<NPCTemplate>();
        // Each edit reaches into a nested object of the copy, so a list copied with shared
        // elements would change the source and fail.
        copy.GetStat("trust")!.statData = "0";
        copy.facts[0].isUnlocked = false;
        copy.inventory[0].uniqueID = "changed";
        copy.NPCSubject.uniqueID = "changed";
        Assert.Equal("1.5", sheet.GetStat("trust")!.statData);
        Assert.True(sheet.facts[0].isUnlocked);
        Assert.Equal("item_coin", sheet.inventory[0].uniqueID);
        Assert.Equal("", sheet.NPCSubject.uniqueID);
        Assert.Same(sheet.mainConversation, copy.mainConversation);
        Assert.Equal(sheet.Name, copy.Name);
    }
}

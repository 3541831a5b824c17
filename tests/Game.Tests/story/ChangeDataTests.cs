/*
 * Tests how a StatChange alters a sheet's facts, stats, states and inventory, and what it
 * announces on the way. A test builds a sheet, passes changes to ChangeData, then reads the sheet,
 * the pending banners and the recorded events. Banners wait in InfoAlarmUI's static queue, while
 * events arrive through static hooks on BaseStatsTemplate and are kept in the notices list. The
 * two are separate: a change that shows no banner can still raise its events.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;
using FactData = StatGrabber.FactData;
using Kind = StatGrabber.StatType;
using Op = StatChange.ChangeTypes_Stat;

namespace Sleight.Game.Tests.Story;

public class ChangeDataTests : IDisposable
{
    /// <summary>
    /// Events in the order they were raised, as "stat:" plus the sheet's name or "fact:" plus the
    /// fact's ID. xUnit builds a new instance for each test case, so the list starts empty.
    /// </summary>
    readonly List<string> notices = new();

    public ChangeDataTests()
    {
        Reset();
        BaseStatsTemplate.OnStatChanged += OnStat;
        BaseStatsTemplate.OnFactChanged += OnFact;
    }

    /// <summary>
    /// The events are static and would keep this instance subscribed after its test, so the
    /// handlers are taken off again.
    /// </summary>
    public void Dispose()
    {
        BaseStatsTemplate.OnStatChanged -= OnStat;
        BaseStatsTemplate.OnFactChanged -= OnFact;
        Reset();
    }

    void OnStat(BaseStatsTemplate sheet) => notices.Add("stat:" + sheet.Name);
    void OnFact(Fact fact, BaseStatsTemplate sheet, StatChange change) => notices.Add("fact:" + fact.ID);

    /// <summary>
    /// Lists the waiting banners in queue order as action and subject, such as
    /// "Unlocked:Testville,Completed:Testville". The action is read back from the message's
    /// priority number.
    /// </summary>
    static string Banners() => string.Join(",", InfoAlarmUI.allPendingMessages.Select(m => (Fact.Actions)m.priority + ":" + m.subject));

    /// <summary>
    /// Completing a locked fact also unlocks it and queues two banners, Unlocked before Completed.
    /// Taking completion back leaves the fact unlocked and shows nothing, and so does setting a
    /// flag to the value it already has. ListOfAllFacts is no single field, so it changes nothing
    /// on the fact.
    /// </summary>
    [Theory]
    [InlineData(FactData.IsUnlocked, false, false, "true", true, false, "Unlocked:Testville")]
    [InlineData(FactData.IsUnlocked, false, false, "false", false, false, "")]
    [InlineData(FactData.IsUnlocked, true, false, "TRUE", true, false, "")]
    [InlineData(FactData.IsUnlocked, true, false, "false", false, false, "")]
    [InlineData(FactData.IsCompleted, false, false, "true", true, true, "Unlocked:Testville,Completed:Testville")]
    [InlineData(FactData.IsCompleted, false, false, "false", false, false, "")]
    [InlineData(FactData.IsCompleted, true, true, "false", true, false, "")]
    [InlineData(FactData.IsCompleted, true, true, "true", true, true, "")]
    [InlineData(FactData.Body, false, false, "new body", false, false, "Updated:Testville")]
    [InlineData(FactData.ListOfAllFacts, false, false, "true", false, false, "")]
    public void Fact_changes_on_a_level_announce_only_real_steps(FactData kind, bool unlocked, bool completed, string value,
        bool expectUnlocked, bool expectCompleted, string expectBanners)
    {
        var level = TownSheet();
        level.facts.Add(new Fact("f") { isUnlocked = unlocked, isCompleted = completed, body = "old" });
        level.ChangeData(Change("level", Kind.Facts, "f", value, fact: kind));

        var f = level.GetFact("f")!;
        Assert.Equal((expectUnlocked, expectCompleted), (f.isUnlocked, f.isCompleted));
        Assert.Equal(kind == FactData.Body ? "new body" : "old", f.body);
        Assert.Equal(expectBanners, Banners());
        // Both events are expected in each row, even where the fact stayed as it was, and the
        // fact's event comes before the sheet's.
        Assert.Equal(new[] { "fact:f", "stat:Level_Test" }, notices);
    }

    [Fact]
    public void A_missing_fact_is_made_and_world_and_character_sheets_announce_by_their_kind()
    {
        var world = Sheet<WorldTemplate>("World");
        // The sheet has no fact "new", so the change creates it and unlocks it. A world sheet
        // queues no banner for this, whereas the character sheet below queues one under the
        // character's display name.
        world.ChangeData(Change("world", Kind.Facts, "new", "true"));
        Assert.True(world.GetFact("new")!.isUnlocked);
        Assert.Empty(InfoAlarmUI.allPendingMessages);

        var rui = Character("Rui");
        // With callEvent false the sheet's own event is held back, but the fact event still fires:
        // the last notice is "fact:secret" with no "stat:" after it.
        rui.ChangeData(Change("npc", Kind.Facts, "secret", "true"), callEvent: false);
        Assert.Equal("Unlocked:Rui Name", Banners());
        Assert.NotEqual(default, rui.GetFact("secret")!.unlockTime);
        Assert.Equal(new[] { "fact:new", "stat:World", "fact:secret" }, notices);
    }

    /// <summary>
    /// Setting the data replaces the value and empties the list, while Add and Subtract keep the
    /// list: 4 + 7 gives 11 and 4 - 7 gives -3. Setting through DataList appends "c" and leaves the
    /// value at 4. ListOfAllStats is no single target, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(StatGrabber.StatData.Data, Op.Set, "4", "7", "7", "")]
    [InlineData(StatGrabber.StatData.Data, Op.Add, "4", "7", "11", "a,b")]
    [InlineData(StatGrabber.StatData.Data, Op.Subtract, "4", "7", "-3", "a,b")]
    [InlineData(StatGrabber.StatData.DataList, Op.Set, "4", "c", "4", "a,b,c")]
    [InlineData(StatGrabber.StatData.ListOfAllStats, Op.Set, "4", "9", "4", "a,b")]
    public void Stat_changes_follow_the_return_kind(
        StatGrabber.StatData data, Op op, string start, string value, string expectValue, string expectList)
    {
        var sheet = Sheet<WorldTemplate>("World", Text("s", start, "a", "b"));
        sheet.ChangeData(Change("world", Kind.Stats, "s", value, op, data: data));
        var stat = sheet.GetStat("s")!;
        Assert.Equal(expectValue, stat.statData);
        Assert.Equal(expectList, string.Join(",", stat.statDataExtended!));
    }

    [Fact]
    public void List_removal_and_missing_stats()
    {
        var sheet = Sheet<WorldTemplate>("World", Text("l", "", "a", "b"));
        // List entries are matched without regard to case, so "A" removes "a".
        sheet.ChangeData(Change("world", Kind.Stats, "l", "A",
            data: StatGrabber.StatData.DataList, list: StatChange.ChangeTypes_List.RemoveValue));
        Assert.Equal(new[] { "b" }, sheet.GetStat("l")!.statDataExtended);

        // A missing stat is created by the change, and the operation decides its type: Add and
        // Subtract make a Number. The change to "label" names no operation and makes a String,
        // although its value "5" could be read as a number.
        sheet.ChangeData(Change("world", Kind.Stats, "counter", "5", Op.Add));
        sheet.ChangeData(Change("world", Kind.Stats, "label", "5"));
        sheet.ChangeData(Change("world", Kind.Stats, "debt", "2", Op.Subtract));
        Assert.Equal("5", sheet.GetStat("counter")!.statData);
        Assert.Equal(CustomStat.StatType.Number, sheet.GetStat("counter")!.statType);
        Assert.Equal(CustomStat.StatType.Number, sheet.GetStat("debt")!.statType);
        Assert.Equal(CustomStat.StatType.String, sheet.GetStat("label")!.statType);
        Assert.Equal("5", sheet.GetStat("label")!.statData);

        // A counter refuses text later, as an authored number stat does.
        sheet.ChangeData(Change("world", Kind.Stats, "counter", "many"));
        Assert.Equal("5", sheet.GetStat("counter")!.statData);
    }

    [Fact]
    public void Baked_stats_are_found_before_custom_ones()
    {
        // Both lists hold "goal", with 1 as the custom value and 50 as the baked one. The lookup
        // answers 50 and ignores the case of the ID.
        var sheet = Sheet<LevelTemplate>("L", Number("goal", "1"));
        sheet.bakedStats.Add(Number("goal", "50"));
        Assert.Equal("50", sheet.GetStat("GOAL")!.statData);
    }

    [Fact]
    public void State_changes_pick_a_known_state_only()
    {
        var sheet = Sheet<WorldTemplate>("World");
        sheet.states.Add(new() { id = "calm" });
        sheet.states.Add(new() { id = "angry" });
        // Init makes the first state in the list the current one, so the states must be added
        // before it.
        sheet.Init();
        Assert.Equal("calm", sheet.GetState().id);

        // The constructor derives the change type from the address: a State address gives a String
        // change. The state is then found without regard to case.
        var toAngry = new StatChange(new StatGrabber("world", "", Kind.State), "ANGRY");
        Assert.Equal(StatChange.ChangeTypes.String, toAngry.changeType);
        sheet.ChangeData(toAngry);
        Assert.Equal("angry", sheet.GetState().id);
        // An unknown state ID is dropped and the current state stays as it was.
        sheet.ChangeData(new StatChange(new StatGrabber("world", "", Kind.State), "unknown"));
        Assert.Equal("angry", sheet.GetState().id);
    }

    /// <summary>
    /// The banner shows the difference in the wallet, not the amount asked for: 95 + 10 under a cap
    /// of 100 gains 5. A full wallet, text, a negative amount, Set and Subtract all leave the queue
    /// without a banner.
    /// </summary>
    [Theory]
    [InlineData(Op.Add, "5", "10", null, "10")]
    [InlineData(Op.Add, "95", "10", 100, "5")]
    [InlineData(Op.Add, "100", "10", 100, null)]
    [InlineData(Op.Add, "5", "abc", null, null)]
    [InlineData(Op.Add, "5", "-3", null, null)]
    [InlineData(Op.Set, "5", "50", null, null)]
    [InlineData(Op.Subtract, "5", "1", null, null)]
    public void The_money_banner_reports_what_the_wallet_really_gained(Op op, string start, string value, int? max, string? expectAmount)
    {
        var player = Sheet<PlayerTemplate>("Player", Number("wallet", start, max: max));
        player.ChangeData(Change("player", Kind.Stats, "wallet", value, op));
        // SingleOrDefault gives null for an empty queue and throws when there is more than one
        // banner, so a doubled announcement fails here too.
        var banner = InfoAlarmUI.allPendingMessages.SingleOrDefault();
        Assert.Equal(expectAmount, banner?.walletAmount);
        if (banner != null)
        {
            Assert.Equal("+" + expectAmount + " BUCKS", banner.line2);
            Assert.Equal(("VUR", "Wallet", true), (banner.line1, banner.subject, banner.notebookInfo));
        }
    }

    /// <summary>
    /// A snapshot takes the same changes as a live sheet, a fact unlocked and 5 added to the
    /// wallet, but queues no banners for them.
    /// </summary>
    [Fact]
    public void Snapshot_sheets_change_quietly()
    {
        var level = TownSheet();
        level.isSnapshot = true;
        var player = Sheet<PlayerTemplate>("Player", Number("wallet", "0"));
        player.isSnapshot = true;
        level.ChangeData(Change("level", Kind.Facts, "f", "true"));
        player.ChangeData(Change("player", Kind.Stats, "wallet", "5", Op.Add));
        Assert.True(level.GetFact("f")!.isUnlocked);
        Assert.Equal("5", player.GetStat("wallet")!.statData);
        Assert.Empty(InfoAlarmUI.allPendingMessages);
    }

    [Fact]
    public void The_backpack_takes_copies_of_level_items_up_to_its_capacity()
    {
        // Items are added by ID and looked up in the current level's sheet, so a level holder must
        // exist before the first change.
        LevelHolder(TownSheet(Item("key"), Item("map"), Item("coin")));
        // The capacity is cut to a whole number: 2.9 leaves room for two items. The two keys fill
        // it, since the same item may be held twice, and the map is then refused with a log line.
        var player = Sheet<PlayerTemplate>("Player", Number("maxinventorysize", "2.9"));
        foreach (var id in new[] { "key", "key", "map", "ghost" })
            player.ChangeData(StatChange.ForInventory(id, StatChange.ChangeTypes_Inventory.AddToInventory));

        Assert.Equal(new[] { "key", "key" }, player.inventory.Select(i => i.uniqueID));
        Assert.NotSame(LevelStats.GetStats()!.GetItemFromInventory("key"), player.inventory[0]);
        Assert.Contains(Logged, l => l.Contains("Cannot add map to inventory, inventory full"));

        // customStats[0] is the capacity, the sheet's one stat. With room for five, the ghost no
        // longer meets a full backpack and is refused because the level has no such item.
        player.customStats[0].statData = "5";
        player.ChangeData(StatChange.ForInventory("ghost", StatChange.ChangeTypes_Inventory.AddToInventory));
        Assert.Contains(Logged, l => l.Contains("Trying to add item: 'ghost'"));
        // Removal ignores case and takes out one matching item, not both keys.
        player.ChangeData(StatChange.ForInventory("KEY", StatChange.ChangeTypes_Inventory.RemoveFromInventory));
        Assert.Single(player.inventory);
        // Four changes in the loop, the second ghost and the removal make six notices, so refused
        // items are announced as well.
        Assert.Equal(6, notices.Count);
    }
    [Fact]
    public void Outside_a_level_and_without_their_stats_sheets_say_so_and_skip()
    {
        // No level holder is made and the player has no capacity stat. Adding must log both gaps
        // and leave the backpack empty instead of throwing.
        var player = Sheet<PlayerTemplate>("Player");
        var bare = Item("key");
        player.Inventory_Add(bare);
        Assert.Empty(player.inventory);
        Assert.Contains(Logged, l => l.Contains("No level sheet to register item 'key' in"));
        Assert.Contains(Logged, l => l.Contains("Sheet Player has no stat 'maxinventorysize'"));

        // The item goes straight into the list, past the capacity check, so that removing an
        // unknown ID has something to leave alone.
        player.inventory.Add(bare);
        player.RemoveItemFromInventory("ghost");
        Assert.Single(player.inventory);

        var holder = NpcHolder(Character("Rui"), "guid-rui");
        holder.statsTemplate!.inventory.Add(Item("coin"));
        // Clearing the flag lets Initialize load again, now with a coin in the template. There is
        // still no level sheet to register it in, so the holder logs that.
        holder.isLoaded = false;
        holder.Initialize();
        Assert.Contains(Logged, l => l.Contains("No level sheet to register the items of Rui in"));

        // This sheet has a characterID but no "charactername" stat. Failing the character by ID
        // must log the missing stat and still queue the banner.
        var mute = Sheet<NPCTemplate>("NPC_Mute", Number("trust", "1"));
        mute.characterID = "Mute";
        NpcHolder(mute, "guid-mute");
        Runtime.Current.RunFrame();
        NPCTemplate.FailNPC("Mute");
        Assert.Contains(Logged, l => l.Contains("Sheet NPC_Mute has no stat 'charactername'"));
        Assert.Contains(InfoAlarmUI.allPendingMessages, m => m.line2.Contains("failed!"));
    }
}

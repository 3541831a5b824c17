/// <summary>
/// The authoring errors of a conversation graph that the walk would only meet in play: a missing
/// start, ambiguous ids, destinations that lead nowhere, more picks than the keys can reach,
/// unknown stats and items a change cannot copy. Each problem comes with its JSON path.
/// </summary>
public static class ConversationCheck
{
    /// <summary>
    /// The limit holds for plain choices, con words and choice words separately, and exactly four
    /// passes: a line with four plain choices and four con words is accepted.
    /// </summary>
    public const int maxPicks = 4;

    public static List<(string path, string message)> Check(Conversation conversation, StoryContentIndex index)
    {
        var problems = new List<(string, string)>();
        // Links each node to this conversation before any is examined. Calling it directly links
        // again even if an earlier lookup already did, whereas the lookups link only once.
        conversation.VerifyOwnerships();
        var nodes = conversation.allNodes;
        // Maps a node id to its first index in allNodes. Headers stay out because the
        // conversation's own lookup by id skips them, so no destination can reach one by number.
        var firstByID = new Dictionary<int, int>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            string at = $"$.allNodes[{i}]";
            if (node == null || node.typeOfNode == ConvoNode.NodeTypes.header) continue;
            // TryAdd keeps the first index. With id 5 at indexes 2 and 7, the error sits on
            // $.allNodes[7].ID and names $.allNodes[2], the node a lookup by id would return.
            if (!firstByID.TryAdd(node.ID, i))
                problems.Add((at + ".ID", $"node id {node.ID} is used twice (first at $.allNodes[{firstByID[node.ID]}])"));
            foreach (var (path, destination) in node.AllDestinations())
                if (!Resolves(conversation, destination)) problems.Add(($"{at}.{path}", $"destination '{destination}' leads to no node"));
            problems.AddRange(CheckRecords(node, at, conversation, index));
        }
        // This and the start lists wait until the loop has filled the map. A header numbered 0
        // does not count as the start.
        if (!firstByID.ContainsKey(0)) problems.Add(("$.allNodes", "no node 0: every conversation starts there"));
        StartNodes(conversation.strikeupNodes, "$.strikeupNodes", firstByID, problems);
        StartNodes(conversation.eavesdropNodes, "$.eavesdropNodes", firstByID, problems);
        return problems;
    }

    static void StartNodes(List<int> ids, string at, Dictionary<int, int> nodes, List<(string, string)> problems)
    {
        for (int i = 0; i < ids.Count; i++)
            if (!nodes.ContainsKey(ids[i])) problems.Add(($"{at}[{i}]", $"start node {ids[i]} does not exist"));
    }

    /// <summary>
    /// Tries the end word, then the end id written as a number, and only then a real node. The
    /// lookup returns the node uncopied and logs nothing, since the caller reports the failure
    /// itself.
    /// </summary>
    static bool Resolves(Conversation conversation, string destination)
    {
        if (Utils.SEquals(destination, ConvoNode.endConversation)) return true;
        if (ConvoNode.TryParseNodeID(destination, out var id) && id == ConvoNode.endConversationID) return true;
        return conversation.FindDestination(destination, false) != null;
    }

    /// <summary>
    /// Yields problems lazily, and the caller's AddRange drains them. Node kinds other than
    /// dialogue lines and conditional branches have no records checked here.
    /// </summary>
    static IEnumerable<(string, string)> CheckRecords(ConvoNode node, string at, Conversation conversation, StoryContentIndex index)
    {
        var owners = conversation.owners;
        switch (node)
        {
            case DialogueNode line:
                foreach (var p in Changes(line.statChanges, at + ".statChanges", owners, index)) yield return p;
                foreach (var p in CheckPicks(line, at)) yield return p;
                for (int c = 0; c < line.choices.Count; c++)
                {
                    var choice = line.choices[c];
                    // Conditions and stat changes are checked wherever they are written, whether
                    // or not the settings flags switch them on.
                    foreach (var p in Condition(choice.condition, $"{at}.choices[{c}].condition", owners, index)) yield return p;
                    foreach (var p in Changes(choice.statChanges, $"{at}.choices[{c}].statChanges", owners, index)) yield return p;
                }
                for (int w = 0; w < line.choiceWords.Count; w++)
                {
                    var word = line.choiceWords[w];
                    foreach (var p in Condition(word.condition, $"{at}.choiceWords[{w}].condition", owners, index)) yield return p;
                    foreach (var p in Changes(word.statChanges, $"{at}.choiceWords[{w}].statChanges", owners, index)) yield return p;
                }
                break;
            case ConditionalNode branch:
                foreach (var p in Condition(branch.conditionalCheck, at + ".conditionalCheck", owners, index)) yield return p;
                break;
        }
    }

    static IEnumerable<(string, string)> CheckPicks(DialogueNode line, string at)
    {
        // Con words sit in the same list as plain choices but are counted apart. Six choices of
        // which two are con words leave four plain ones, so neither count is reported.
        int conWords = line.choices.Count(c => c.HasExtraSetting(DialogueChoice.ExtraSettings.ConWord));
        if (line.choices.Count - conWords > maxPicks)
            yield return (at + ".choices", $"{line.choices.Count - conWords} choices; the keys reach {maxPicks}");
        if (conWords > maxPicks) yield return (at + ".choices", $"{conWords} con words; the keys reach {maxPicks}");
        if (line.choiceWords.Count > maxPicks)
            yield return (at + ".choiceWords", $"{line.choiceWords.Count} choice words; the keys reach {maxPicks}");

        // Maps a choice word id to the first index that uses it, so a third use is also reported
        // against the first, not the second.
        var seen = new Dictionary<int, int>();
        for (int w = 0; w < line.choiceWords.Count; w++)
            if (!seen.TryAdd(line.choiceWords[w].choiceID, w))
                yield return ($"{at}.choiceWords[{w}].choiceID",
                    $"choice word id {line.choiceWords[w].choiceID} is used twice "
                    + $"(first at choiceWords[{seen[line.choiceWords[w].choiceID]}])");
        foreach (var fault in line.GetChoiceWordsViaTags().faults) yield return (at + ".body", fault);
    }

    static IEnumerable<(string, string)> Changes(List<StatChange>? changes, string at, List<NPCTemplate> owners, StoryContentIndex index)
    {
        // A missing list counts as empty. The null-forgiving access below is sound because the
        // loop body runs only when the list exists.
        for (int i = 0; i < (changes?.Count ?? 0); i++)
        {
            var change = changes![i];
            string path = $"{at}[{i}].wantedStat";
            foreach (var p in index.CheckAddress(change.wantedStat, owners, path)) yield return p;
            // Only adding to the inventory needs an item to copy from. The index gathers items
            // from all sheets except the player's, so an item found only on a player sheet is
            // still reported.
            if (change.wantedStat.statType == StatGrabber.StatType.Inventory
                && change.changeTypeInv == StatChange.ChangeTypes_Inventory.AddToInventory
                && !index.IsLevelItem(change.wantedStat.wantedID))
                yield return (path + ".wantedID", $"item '{change.wantedStat.wantedID}' is in no level inventory, so it cannot be given");
        }
    }

    static IEnumerable<(string, string)> Condition(
        SingleConditional? condition, string at, List<NPCTemplate> owners, StoryContentIndex index)
    {
        if (condition == null) yield break;
        // A condition may compare two addresses or use just one. The second is null in the latter
        // case and is then skipped.
        var (a, b) = condition.EffectiveAddresses();
        foreach (var p in index.CheckAddress(a, owners, at + ".statA")) yield return p;
        if (b != null) foreach (var p in index.CheckAddress(b, owners, at + ".statB")) yield return p;
    }
}

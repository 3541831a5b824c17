using System.Text.Json;

public abstract partial class BaseStatsTemplate
{
    /// <summary>
    /// The record a sheet is stored as. Lists are absent only in a record that holds no sheet (an
    /// empty chunk, or another component's record), which <see cref="HoldsSheet"/> tells apart.
    /// </summary>
    public class SaveData
    {
        public List<Fact>? savedFacts;
        public List<CustomStat>? savedCustomStats;
        public List<CustomStat>? savedBakedStats;
        public List<TaggableSubject>? savedInventory;
        public List<TemplateState>? savedStates;
        public string savedCurrentStateID = "";
        public string ID = "";

        public bool HoldsSheet() => savedFacts != null && savedCustomStats != null;

        /// <summary>Reads a chunk; none when it is not a sheet record.</summary>
        public static SaveData? FromChunk(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return null;
            try
            {
                var record = JsonSerializer.Deserialize<SaveData>(text, SaveJson.Options);
                return record != null && record.HoldsSheet() ? record : null;
            }
            catch (JsonException) { return null; }
        }

        public string ToChunk() => JsonSerializer.Serialize(this, SaveJson.Options);
    }
}

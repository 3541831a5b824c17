/*
 * Carries the facts SaveLoad records about a save, which are logged again when the file is read.
 */
using System.Globalization;
using System.Text.Json.Serialization;

public static partial class SaveLoad
{
    /// <summary>The first line of every save file. The time stamp is not written.</summary>
    public sealed class SaveHeader
    {
        public string accountName = "";
        public string dataName = "";
        /// <summary>
        /// After a load this holds the default date, 1 January 0001.
        /// </summary>
        [JsonIgnore] public DateTime timeStamp;
        public string gameVersion = "";
        /// <summary>
        /// Counts the entries handed to the write, including those left out or moved to the world
        /// file.
        /// </summary>
        public int saveChunks;

        public override string ToString()
            => "accountName: " + accountName + ", dataName: " + dataName + ", timeStamp: "
               + timeStamp.ToString("D", CultureInfo.InvariantCulture) + ", gameVersion: " + gameVersion
               + ", saveChunks: " + saveChunks.ToString(CultureInfo.InvariantCulture);
    }
}

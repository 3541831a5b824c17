using System.Text.Json.Serialization;

/// <summary>
/// The readers and writers of the stored records, made at build time so that the first save or settings read does
/// not pay for reflection. Options must match <see cref="SaveJson.Options"/>; a record type not listed still works,
/// by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveLoad.SaveHeader))]
[JsonSerializable(typeof(BaseStatsTemplate.SaveData), TypeInfoPropertyName = "SheetRecord")]
[JsonSerializable(typeof(StateSaver.SaveInfo), TypeInfoPropertyName = "StateRecord")]
[JsonSerializable(typeof(PositionSaver.SaveInfo), TypeInfoPropertyName = "PositionRecord")]
[JsonSerializable(typeof(AudioStateSaver.SaveData), TypeInfoPropertyName = "AudioStateRecord")]
[JsonSerializable(typeof(GameAudio.MusicPlayer.SaveData), TypeInfoPropertyName = "MusicRecord")]
[JsonSerializable(typeof(SavedOptions.EULASaveData))]
[JsonSerializable(typeof(SavedOptions.RestartSaveData))]
[JsonSerializable(typeof(SavedOptions.LanguageSaveData))]
[JsonSerializable(typeof(SavedOptions.AudioSaveData))]
[JsonSerializable(typeof(SavedOptions.VisualSaveData))]
[JsonSerializable(typeof(SavedOptions.GameplaySaveData))]
[JsonSerializable(typeof(SavedOptions.ControlMapsSaveData))]
internal sealed partial class SaveRecordsJson : JsonSerializerContext;

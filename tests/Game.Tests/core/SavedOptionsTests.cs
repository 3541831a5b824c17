/*
 * Checks the option records that SavedOptions keeps in static fields: the game language picked for
 * a device culture, the values a first run starts with, and the exact JSON that SaveLoad writes.
 * Because the tests share those static records, each test that reads them first calls
 * ResetSavedOptions or InitializeSaveOptions, and a new test has to do the same. The culture test
 * for numbers uses a record of its own and changes only the current culture, which it puts back.
 */
using System.Globalization;

namespace Sleight.Game.Tests.Core;

public class SavedOptionsTests
{
    /// <summary>
    /// Region alone seldom matters: fr-CA gives French and pt-PT gives BrazilianPortuguese. Chinese
    /// is the exception, as it goes by script: zh-CN, zh-SG and zh-Hans give ChineseSimplified,
    /// while zh-TW, zh-HK, zh-Hant and plain zh fall back to English, as does a language the game
    /// lacks, such as it-IT.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", SavedOptions.LanguageChoices.French)]
    [InlineData("fr-CA", SavedOptions.LanguageChoices.French)]
    [InlineData("de-AT", SavedOptions.LanguageChoices.German)]
    [InlineData("pt-PT", SavedOptions.LanguageChoices.BrazilianPortuguese)]
    [InlineData("es-MX", SavedOptions.LanguageChoices.Spanish)]
    [InlineData("zh-CN", SavedOptions.LanguageChoices.ChineseSimplified)]
    [InlineData("zh-SG", SavedOptions.LanguageChoices.ChineseSimplified)]
    [InlineData("zh-Hans", SavedOptions.LanguageChoices.ChineseSimplified)]
    [InlineData("zh-TW", SavedOptions.LanguageChoices.English)]
    [InlineData("zh-HK", SavedOptions.LanguageChoices.English)]
    [InlineData("zh-Hant", SavedOptions.LanguageChoices.English)]
    [InlineData("zh", SavedOptions.LanguageChoices.English)]
    [InlineData("it-IT", SavedOptions.LanguageChoices.English)]
    [InlineData("", SavedOptions.LanguageChoices.English)]
    public void Device_languages_map_to_game_languages(string culture, SavedOptions.LanguageChoices expected)
        => Assert.Equal(expected, SavedOptions.GetLanguageForCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Every_way_of_making_records_gives_the_same_first_run_values()
    {
        SavedOptions.ResetSavedOptions();
        var reset = SaveLoad.Serialize(SavedOptions.audioSaveData) + SaveLoad.Serialize(SavedOptions.gameplaySaveData);
        // InitializeSaveOptions keeps records that exist, so without these nulls the second text
        // would come from the very records just reset and the comparison would prove nothing.
        SavedOptions.audioSaveData = null;
        SavedOptions.gameplaySaveData = null;
        SavedOptions.InitializeSaveOptions();
        var initialized = SaveLoad.Serialize(SavedOptions.audioSaveData) + SaveLoad.Serialize(SavedOptions.gameplaySaveData);

        Assert.Equal(reset, initialized);
        // Equal texts would also pass if both ways gave the same wrong values, so the values that
        // are not zero or false are pinned here.
        Assert.Equal(1f, SavedOptions.audioSaveData!.masterBusVolume);
        Assert.Equal(1f, SavedOptions.audioSaveData.SFXBusVolume);
        Assert.Equal(1f, SavedOptions.audioSaveData.musicBusVolume);
        Assert.True(SavedOptions.gameplaySaveData!.eavesdropHintsEnabled);
    }

    [Fact]
    public void InitializeSaveOptions_keeps_records_that_exist()
    {
        SavedOptions.InitializeSaveOptions();
        var audio = SavedOptions.audioSaveData;
        // 0.25 differs from the first-run value 1, so a rebuilt record would show up. The value
        // stays in the static record after this test.
        audio!.musicBusVolume = 0.25f;
        SavedOptions.InitializeSaveOptions();
        Assert.Same(audio, SavedOptions.audioSaveData);
        Assert.Equal(0.25f, SavedOptions.audioSaveData!.musicBusVolume);
    }

    [Fact]
    public void Records_are_written_with_their_member_names_in_order()
    {
        SavedOptions.ResetSavedOptions();
        SavedOptions.languageSaveData!.language = SavedOptions.LanguageChoices.French;
        SavedOptions.controlMapsSaveData!.keyboardMaps.Add("{\"map\":\"a\"}");
        Assert.Equal("{\"isAccepted\":false}", SaveLoad.Serialize(SavedOptions.eulaSaveData));
        Assert.Equal("{\"isShown\":false}", SaveLoad.Serialize(SavedOptions.restartSaveData));
        // Enum members are stored as numbers, so French appears as 1. Reordering LanguageChoices
        // would change the meaning of files already saved.
        Assert.Equal("{\"language\":1}", SaveLoad.Serialize(SavedOptions.languageSaveData));
        Assert.Equal("{\"masterBusVolume\":1,\"SFXBusVolume\":1,\"musicBusVolume\":1,\"laughTrackEnabled\":false}",
            SaveLoad.Serialize(SavedOptions.audioSaveData));
        Assert.Equal("{\"resolutionChoice\":0,\"fontChoice\":0,\"highContrastEnabled\":false,\"dialogueFXChoice\":0}",
            SaveLoad.Serialize(SavedOptions.visualSaveData));
        Assert.Equal("{\"pickpocketOneButtonEnabled\":false,\"eavesdropHintsEnabled\":true,"
                     + "\"noHoldEnabled\":false,\"r2rInvincibiltyEnabled\":false}",
            SaveLoad.Serialize(SavedOptions.gameplaySaveData));
        // A keyboard map is itself JSON text held in a string, so its quotes are escaped once more
        // inside the list. Keys are compared letter by letter, which means that renaming a field
        // breaks this test and the stored format.
        Assert.Equal("{\"keyboardMaps\":[\"{\\\"map\\\":\\\"a\\\"}\"],\"joystickMaps\":[],"
                     + "\"gameplayDirectionalActionsControllerMode\":0,\"gameplayDirectionalActionsKeyboardMode\":0,"
                     + "\"uiDirectionalActionsControllerMode\":0,\"uiDirectionalActionsKeyboardMode\":0,"
                     + "\"uiSumbitCancelActionsControllerMode\":0}",
            SaveLoad.Serialize(SavedOptions.controlMapsSaveData));
    }

    [Fact]
    public void Stored_numbers_ignore_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so a writer that followed the current culture would
            // give 0,5, which is not a JSON number.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            var audio = new SavedOptions.AudioSaveData { musicBusVolume = 0.5f };
            var text = SaveLoad.Serialize(audio);
            Assert.Contains("\"musicBusVolume\":0.5", text);
            Assert.Equal(0.5f, SaveLoad.Deserialize<SavedOptions.AudioSaveData>(text).musicBusVolume);
        }
        finally
        {
            // Runs even when an assertion fails, so the French culture can't leak into later
            // tests.
            CultureInfo.CurrentCulture = previous;
        }
    }
}

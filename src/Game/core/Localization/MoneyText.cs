using System.Globalization;
using Quorvel.Localization;

/// <summary>
/// Money and counts as the player reads them: whole numbers grouped as the language shown groups them (French
/// "2 500", German "2.500"), whatever the device's own culture is.
/// </summary>
public static class MoneyText
{
    /// <summary>The place of the amount in a catalogue's money text ("$[AMNT]", French "[AMNT] $").</summary>
    public const string AmountTag = "[AMNT]";

    /// <summary>The culture of the language shown; the invariant one for a language without (the test language).</summary>
    public static CultureInfo NumberCulture
        => CommonStr.LangCultureKeys.TryGetValue(SwapLanguage.CurrentLanguage, out var name)
            ? CultureInfo.GetCultureInfo(name) : CultureInfo.InvariantCulture;

    /// <summary>The amount as a whole, grouped number.</summary>
    public static string Amount(double amount) => Math.Round(amount).ToString("N0", NumberCulture);

    /// <summary>The catalogue's money text with the amount in it.</summary>
    public static string Of(string moneyText, double amount) => Localizer.GetString(moneyText).Replace(AmountTag, Amount(amount));
}

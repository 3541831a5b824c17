/*
 * Holds one value of a stat sheet as text and treats it as a number, a boolean or a string
 * according to its type. SetValue is the general way in and hands numbers to SetNum, while AddNum
 * and SubtractNum both go through Shift; the number paths parse and write through StatNumber.
 * Refused input leaves the old text in place without an error. A value may also carry a list,
 * which Contains searches together with the main text.
 */
using Quorvel.Localization;

/// <summary>A named value of a stat sheet, kept as text with an optional list part.</summary>
public class CustomStat : ILocalizable<ILocalizableString>
{
    public enum StatType { Number = 0, Boolean = 1, String = 2 }

    [Flags]
    public enum NumberControls { HasMinimumValue = 2, HasMaximumValue = 4, CanIncrease = 8, CanDecrease = 16, CanSet = 32, All = 62 }

    [Flags]
    public enum StringControls { MustMatchList = 2 }

    public string statID = "";
    public StatType statType = StatType.String;
    public string statData = "";
    public List<string>? statDataExtended = new();
    public NumberControls numControls;
    public int minValue;
    public int maxValue = 10;
    public StringControls stringControls;
    public List<string> validValues = new();
    public bool isBaked;

    public CustomStat() { }

    public CustomStat(string newStatID, string newStatData, StatType newStatType = StatType.String)
    {
        statID = newStatID;
        statData = newStatData;
        statType = newStatType;
    }

    public CustomStat(CustomStat other)
    {
        statID = other.statID;
        statType = other.statType;
        statData = other.statData;
        // The copy gets lists of its own, so adding to one stat does not change the other, and a
        // null list becomes an empty one.
        statDataExtended = other.statDataExtended == null ? new() : new(other.statDataExtended);
        numControls = other.numControls;
        minValue = other.minValue;
        maxValue = other.maxValue;
        stringControls = other.stringControls;
        validValues = other.validValues == null ? new() : new(other.validValues);
        isBaked = other.isBaked;
    }

    /// <summary>
    /// Bounds, valid values and the list part keep their contents, but with the flags reset neither
    /// the bounds nor the match list restricts the value.
    /// </summary>
    public void CleanExtraUIData()
    {
        statData = statType switch { StatType.Boolean => "false", StatType.Number => "0", _ => "" };
        numControls = statType == StatType.Number ? NumberControls.CanSet : 0;
        stringControls = 0;
    }

    public void SetValue(string wantedVal, bool clearExtended = true)
    {
        // A number returns here before the clearing step, so clearExtended matters only for the
        // other types.
        if (statType == StatType.Number) { SetNum(wantedVal); return; }
        if (HasMatchList() && !Utils.LContains(validValues, wantedVal)) return;
        statData = wantedVal;
        if (clearExtended) statDataExtended?.Clear();
    }

    /// <summary>A setting outside an enabled bound is refused, not clamped.</summary>
    public void SetNum(string numToSet)
    {
        if (!StatNumber.TryParse(numToSet, out var n)) return;
        if (HasNumControl(NumberControls.HasMinimumValue) && n < minValue) return;
        if (HasNumControl(NumberControls.HasMaximumValue) && n > maxValue) return;
        statData = StatNumber.Format(n);
    }

    public void AddNum(string numToAdd) => Shift(numToAdd, +1);

    public void SubtractNum(string numToSubtract) => Shift(numToSubtract, -1);

    /// <summary>
    /// Add or subtract, clamped to every enabled bound (a negative amount must not slip past the
    /// other bound). A blank value counts as 0 so that counters made by a first change can count.
    /// </summary>
    void Shift(string amountText, int sign)
    {
        if (!StatNumber.TryParse(amountText, out var amount)) return;
        float current = 0f;
        // Text that is neither blank nor a number stops the change: "abc" plus 1 stays "abc".
        if (!string.IsNullOrWhiteSpace(statData) && !StatNumber.TryParse(statData, out current)) return;
        float result = current + sign * amount;
        if (!float.IsFinite(result)) return;
        // With bounds 0 to 10 enabled, 8 plus 5 gives 13 and is stored as 10, and 2 plus -3 gives
        // -1 and is stored as 0. The minimum is applied last, so it wins if the bounds cross.
        if (HasNumControl(NumberControls.HasMaximumValue) && result > maxValue) result = maxValue;
        if (HasNumControl(NumberControls.HasMinimumValue) && result < minValue) result = minValue;
        statData = StatNumber.Format(result);
    }

    public float GetNumVal() => StatNumber.ParseOrZero(statData);

    public bool GetBoolVal() => Utils.SEquals(statData, "true");

    public bool Contains(string wantedVal) => Utils.SEquals(statData, wantedVal) || Utils.LContains(statDataExtended, wantedVal);

    public void AddValue(string wantedVal)
    {
        statDataExtended ??= new();
        // A value equal to the main text counts as present: with statData "a", adding "a" leaves
        // the list as it is.
        if (!Contains(wantedVal)) statDataExtended.Add(wantedVal);
    }

    /// <summary>
    /// Only the list part is searched, so Contains still finds a value that is also the main text.
    /// </summary>
    public void RemoveValue(string wantedVal) => Utils.LRemove(statDataExtended, wantedVal);

    public int GetIndex(string wantedVal) => statDataExtended == null ? -1 : Utils.LIndexOf(statDataExtended, wantedVal);

    public int GetLength() => statDataExtended?.Count ?? 0;

    /// <summary>
    /// One shared bit is enough, so asking for All is true as soon as a single control is set.
    /// </summary>
    public bool HasNumControl(NumberControls wantedControl) => (numControls & wantedControl) != 0;

    public bool HasStringControl(StringControls wantedControl) => (stringControls & wantedControl) != 0;

    public bool HasMatchList() => statType == StatType.String && HasStringControl(StringControls.MustMatchList);

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var list = new List<ILocalizableString> { new LocalizableString(statData, "CustomStat data for stat: " + statID) };
        foreach (var entry in statDataExtended ?? new())
            list.Add(new LocalizableString(entry, "Extended List data for stat: " + statID));
        return list;
    }
}

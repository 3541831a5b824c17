/*
 * Compares what is found at one StatGrabber address with a fixed text or with the value at a
 * second address. Solve first has ApplyTemplate turn the authored fields into the addresses and
 * operator that really count. It then reads the data and either searches a list, for Contains and
 * DoesNotContain, or compares single values. Single values are compared as numbers when both sides
 * parse as numbers and as text otherwise. Goal solves its conditionals one after another and needs
 * all of them to hold.
 */
using Quorvel.Localization;

/// <summary>One comparison of an addressed value with a constant or another value.</summary>
public class SingleConditional : ILocalizable<ILocalizableString>
{
    public enum ConditionalTemplates { Generic = 0, Inventory = 1, Stats = 2, Facts = 3, State = 4 }
    public enum ListComparison { Has = 0, DoesNotHave = 1 }
    public enum NumberComparison
    {
        IsGreaterThan = 0, IsGreaterOrEqualTo = 1, IsLessThan = 2, IsLessOrEqualTo = 3, IsEqualTo = 4, IsNotEqualTo = 5
    }
    public enum StringComparison { Matches = 0, DoesNotMatch = 1 }
    public enum BooleanComparison { IsFalse = 0, IsTrue = 1, Matches = 2, DoesNotMatch = 3 }
    public enum FactComparison { IsUnlocked = 0, IsComplete = 1 }
    public enum VariableTypes { Static = 0, GameStat = 1 }
    public enum Comparisons
    {
        IsGreaterThan = 0, IsGreaterOrEqualTo = 1, IsLessThan = 2, IsLessOrEqualTo = 3, IsEqualTo = 4, IsNotEqualTo = 5,
        Contains = 6, DoesNotContain = 7
    }

    /// <summary>
    /// Decides which compare field counts in Solve: listCompareType for Inventory,
    /// factComparisonType for Facts, stringCompareType for State, and compareType for Stats and
    /// Generic.
    /// </summary>
    public ConditionalTemplates currentTemplate = ConditionalTemplates.Generic;
    public ListComparison listCompareType = ListComparison.Has;
    public NumberComparison numberCompareType = NumberComparison.IsGreaterThan;
    public StringComparison stringCompareType = StringComparison.Matches;
    public BooleanComparison booleanCompareType = BooleanComparison.IsFalse;
    public FactComparison factComparisonType = FactComparison.IsUnlocked;
    public StatGrabber statA = new();
    public Comparisons compareType = Comparisons.IsEqualTo;
    public VariableTypes typeB = VariableTypes.Static;
    public StatGrabber statB = new();
    public string staticB = "";

    public SingleConditional() { }

    /// <summary>A full copy, template included, so the copy decides as the original does.</summary>
    public SingleConditional(SingleConditional other)
    {
        currentTemplate = other.currentTemplate;
        listCompareType = other.listCompareType;
        numberCompareType = other.numberCompareType;
        stringCompareType = other.stringCompareType;
        booleanCompareType = other.booleanCompareType;
        factComparisonType = other.factComparisonType;
        statA = new StatGrabber(other.statA);
        compareType = other.compareType;
        typeB = other.typeB;
        // A source without a second address gives the copy an empty one, so statB is not null in a
        // copy.
        statB = new StatGrabber(other.statB ?? new StatGrabber());
        staticB = other.staticB;
    }

    /// <summary>The fields a template forces, worked out aside: authored records never change.</summary>
    record Effective(StatGrabber A, StatGrabber B, Comparisons Compare, VariableTypes TypeB, string StaticB);

    Effective ApplyTemplate()
    {
        // The template writes into these copies; setting the types on statA or statB directly
        // would alter the authored record each time it is solved.
        var a = new StatGrabber(statA);
        var b = new StatGrabber(statB ?? new StatGrabber());
        switch (currentTemplate)
        {
            // staticB names the item to look for, and an authored typeB is ignored. For example,
            // DoesNotHave becomes DoesNotContain, which holds when the inventory list comes back
            // empty.
            case ConditionalTemplates.Inventory:
                a.statType = StatGrabber.StatType.Inventory;
                a.invReturnType = StatGrabber.InventoryData.ListOfAllInventory;
                return new(a, b, listCompareType == ListComparison.DoesNotHave ? Comparisons.DoesNotContain : Comparisons.Contains,
                    VariableTypes.Static, staticB);
            case ConditionalTemplates.Stats:
                // Both addresses are forced to stat data because B may be read as well; the
                // authored operator and typeB stay in force.
                a.statType = b.statType = StatGrabber.StatType.Stats;
                a.statReturnType = b.statReturnType = StatGrabber.StatData.Data;
                return new(a, b, compareType, typeB, staticB);
            case ConditionalTemplates.Facts:
                a.statType = StatGrabber.StatType.Facts;
                a.factReturnType = factComparisonType == FactComparison.IsComplete
                    ? StatGrabber.FactData.IsCompleted
                    : StatGrabber.FactData.IsUnlocked;
                // The fact's flag is compared with the text "true", so this template can ask that
                // a fact is unlocked or complete, but not that it is still locked or incomplete.
                return new(a, b, Comparisons.IsEqualTo, VariableTypes.Static, "true");
            case ConditionalTemplates.State:
                a.statType = StatGrabber.StatType.State;
                a.stateReturnType = StatGrabber.StateData.CurrentState;
                // The state is compared with staticB, and anything but DoesNotMatch is taken as a
                // demand for equality.
                return new(a, b, stringCompareType == StringComparison.DoesNotMatch ? Comparisons.IsNotEqualTo : Comparisons.IsEqualTo,
                    VariableTypes.Static, staticB);
            default:
                return new(a, b, compareType, typeB, staticB);
        }
    }

    /// <summary>The addresses the comparison reads once the template is applied; B only when it is a stat.</summary>
    public (StatGrabber a, StatGrabber? b) EffectiveAddresses()
    {
        // For Inventory, Facts and State the second address is null even when typeB says GameStat,
        // because those templates force a static value.
        var e = ApplyTemplate();
        return (e.A, e.TypeB == VariableTypes.GameStat ? e.B : null);
    }

    public bool Solve(NPCStats? npcAsking, Utils.DebugInfo debugInfo)
    {
        var e = ApplyTemplate();
        var listA = e.A.GetData(npcAsking, debugInfo.AddInfo("\n Empty statA in conditional: " + PrintBasicInfo()));
        string valueB;
        if (e.TypeB == VariableTypes.GameStat)
        {
            var listB = e.B.GetData(npcAsking, debugInfo.AddInfo("\n Empty statB in conditional: " + PrintBasicInfo()));
            // Without a second value the comparison fails under every operator, IsNotEqualTo and
            // DoesNotContain included.
            if (listB == null || listB.Count == 0) return false;
            // Only the first entry of B is used, even if its address yields a list.
            valueB = listB[0];
        }
        else valueB = e.StaticB;

        if (e.Compare is Comparisons.Contains or Comparisons.DoesNotContain)
        {
            // A missing or empty list contains nothing, so DoesNotContain holds and Contains
            // fails. This has to come before the general empty check below, which would fail both.
            if (listA == null || listA.Count == 0) return e.Compare == Comparisons.DoesNotContain;
            return SolveListAs(e.Compare, listA, valueB);
        }
        // A missing single value fails even IsNotEqualTo: a value that is not there does not count
        // as different.
        if (listA == null || listA.Count == 0) return false;
        return Compare(e.Compare, listA[0], valueB);
    }

    static bool SolveListAs(Comparisons compare, List<string> wantedA, string wantedB)
    {
        bool has = wantedA.Any(a => Utils.SEquals(a, wantedB));
        return compare == Comparisons.Contains ? has : !has;
    }

    /// <summary>
    /// "10" is greater than "9" here because both parse and are compared as numbers. If either side
    /// is not a number, both are compared as text.
    /// </summary>
    static bool Compare(Comparisons compare, string a, string b)
        => StatNumber.TryParse(a, out var na) && StatNumber.TryParse(b, out var nb)
            ? CompareNumbers(compare, na, nb)
            : CompareStrings(compare, a, b);

    /// <summary>
    /// Equality is exact, with no tolerance for rounding.
    /// </summary>
    static bool CompareNumbers(Comparisons compare, float a, float b) => compare switch
    {
        Comparisons.IsGreaterThan => a > b,
        Comparisons.IsGreaterOrEqualTo => a >= b,
        Comparisons.IsLessThan => a < b,
        Comparisons.IsLessOrEqualTo => a <= b,
        Comparisons.IsEqualTo => a == b,
        Comparisons.IsNotEqualTo => a != b,
        _ => false,
    };

    /// <summary>
    /// Text has no order here, so "high" IsGreaterThan "5" is false, and so is the reverse.
    /// </summary>
    static bool CompareStrings(Comparisons compare, string a, string b) => compare switch
    {
        Comparisons.IsEqualTo => Utils.SEquals(a, b),
        Comparisons.IsNotEqualTo => !Utils.SEquals(a, b),
        _ => false,
    };

    public bool NeedsLocalNPC() => statA.NeedsLocalNPC() || (typeB == VariableTypes.GameStat && statB.NeedsLocalNPC());

    /// <summary>
    /// Prints the authored fields, not those the template puts in force, so the operator shown in a
    /// log may differ from the one Solve used.
    /// </summary>
    public string PrintBasicInfo()
        => statA.PrintBasicInfo() + " " + compareType + " " + (typeB != VariableTypes.Static ? statB.PrintBasicInfo() : staticB);

    public List<ILocalizableString> GetLocalizableStrings()
    {
        // Only fixed wording needs translating: "250" gives no entry, while a word such as "angry"
        // gives one.
        if (typeB != VariableTypes.Static || string.IsNullOrEmpty(staticB) || StatNumber.TryParse(staticB, out _)) return new();
        return new() { new LocalizableString(staticB, "SingleConditional Compare Value. Conditional : " + PrintBasicInfo()) };
    }
}

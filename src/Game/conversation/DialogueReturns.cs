/// <summary>The return codes of a displayed line, and the tests that tell their ranges apart.</summary>
public static class DialogueReturns
{
    public enum Choices
    {
        NullVal = -998, NaturalEnd = -999,
        DialogueChoice0 = 0, DialogueChoice1 = 1, DialogueChoice2 = 2, DialogueChoice3 = 3,
        ChoiceWord0 = -1, ChoiceWord1 = -2, ChoiceWord2 = -3, ChoiceWord3 = -4,
        ConWord0 = 500, ConWord1 = 501, ConWord2 = 502, ConWord3 = 503,
    }

    public static bool IsDialogueChoice(int code) => code is >= 0 and <= 3;
    public static bool IsChoiceWord(int code) => code is >= -4 and <= -1;
    public static bool IsConWord(int code) => code is >= 500 and <= 503;

    public static int GetDialogueChoiceIndex(int code) => IsDialogueChoice(code) ? code : 0;
    public static int GetChoiceWordIndex(int code) => IsChoiceWord(code) ? -code - 1 : 0;
    public static int GetConWordIndex(int code) => IsConWord(code) ? code - 500 : 0;

    public static int ChoiceWordCode(int index) => -index - 1;

    /// <summary>The code's name, or the number for codes outside the enumeration.</summary>
    public static string Name(int code) => Enum.IsDefined(typeof(Choices), code)
        ? ((Choices)code).ToString()
        : code.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

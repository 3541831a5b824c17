/// <summary>
/// The action object of a system node. The conversation runtime registers one class per type;
/// a type without a registered class has no action.
/// </summary>
public abstract class SysNodeFunction_Base
{
    public enum SystemFunctionTypes
    {
        outcomeSelect = 0, subjectSelect = 1, rewardCon = 2, activatePickpocket = 3, rewardPickpocket = 4, toggleTimer = 5,
        switchDialogueMode = 6, startNewConversation = 7, FailNPC = 8, ReplaceMainCharacter = 9, TriggerActionSequence = 10,
        TogglePhoneCall = 11, CashoutInventory = 12,
    }

    static readonly Dictionary<SystemFunctionTypes, Func<SysNodeFunction_Base>> Kinds = new();

    public static void Register(SystemFunctionTypes type, Func<SysNodeFunction_Base> create) => Kinds[type] = create;

    public static SysNodeFunction_Base? Create(SystemFunctionTypes type) => Kinds.TryGetValue(type, out var create) ? create() : null;

    public abstract void Activate(NPCStats? currentNPC, string destination, SystemNode node);

    public virtual string PrintDetails() => GetType().Name;

    public virtual SysNodeFunction_Base Copy() => (SysNodeFunction_Base)MemberwiseClone();
}

/*
 * Searches the level's action sequences for one whose activationTag equals wantedTag and triggers
 * it, after checking its conditions if the node asks for that.
 */
using Sleight.Engine;

/// <summary>Runs the first enabled action sequence with the tag, optionally only when its own conditions pass.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_TriggerActionSequence : SysNodeFunction_Base
{
    public string wantedTag = "";
    public bool mustPassOwnConditionals;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        // When several sequences share the tag, the first one returned is taken; the others are
        // not tried, even if its conditions fail.
        var sequence = Component.FindObjectsByType<ActionSequence>(false).FirstOrDefault(s => Utils.SEquals(s.activationTag, wantedTag));
        if (sequence == null)
        {
            Log.Warning(Utils.HeadsUp() + "System node tried to trigger action sequence but no enabled sequence was found. \n"
                        + PrintDetails(), currentNPC?.GameObject);
            return;
        }
        // Failed conditions end the action without a warning. With the flag off, the conditions
        // are not checked here.
        if (mustPassOwnConditionals && !sequence.PassesConditionals()) return;
        sequence.TriggerSequence();
    }

    public override string PrintDetails() => "Wanted Tag: " + wantedTag + (mustPassOwnConditionals ? "(Must Pass Conditionals)" : "");
}

/*
 * Fails the chosen character by the ID on its live sheet, and skips when that sheet is missing.
 */
using Sleight.Engine;

/// <summary>Fails a character as a failed con or pickpocket would.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_FailNPC : ActionBase
{
    public NPCStats? npcToFail;

    public Action_FailNPC() : base(Actions.FailNPC) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        // npcToFail is used here without a check, so this relies on CanRun having turned away a
        // missing character.
        if (npcToFail!.stats != null) NPCTemplate.FailNPC(npcToFail.stats.characterID);
        else Skip(npcToFail.Name + " has no live sheet");
    }

    /// <summary>
    /// The ID comes from the template rather than the live sheet, so the text can name the
    /// character before it has live stats.
    /// </summary>
    public override string PrintDetails()
        => base.PrintDetails() + (npcToFail.IsAlive() && npcToFail!.statsTemplate != null ? ", NPC:" + npcToFail.statsTemplate.characterID
            : "");

    public override bool ReferencesNPCID(string wantedID) => npcToFail.IsAlive() && MatchesNPCID(npcToFail!.GameObject, wantedID);

    public override bool RefencesSceneObject(GameObject wantedObject) => npcToFail.IsAlive() && npcToFail!.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = npcToFail.IsAlive() ? "" : "npcToFail is null";
        return issue.Length == 0;
    }
}

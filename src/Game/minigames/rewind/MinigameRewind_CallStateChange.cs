/*
 * Passes each call on to logicController, whose handlers ignore it while the job is off; with no
 * controller set, a call does nothing.
 */
using Sleight.Engine;

/// <summary>Relays the hand's animation events to the job.</summary>
public class MinigameRewind_CallStateChange : Component
{
    public MinigameCtrl_Rewind? logicController;

    public void SetNewState(MinigameCtrl_Rewind.GameStates newState) => logicController?.SetNewStateFromHand(newState);

    public void ToggleRewinding(int isRewinding) => logicController?.ToggleRewindingFromHand(isRewinding);

    public void RewardCash() => logicController?.RewardCashFromHand();
}

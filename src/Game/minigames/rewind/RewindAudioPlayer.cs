using GameAudio;
using Sleight.Engine;

/// <summary>
/// The hand's sounds. They are not kept in the saved audio state: a level saved mid-rewind would bring the rewind
/// loop back on load with nothing left to stop it.
/// </summary>
public class RewindAudioPlayer : Component
{
    public SoundEffect? grabTape;
    public SoundEffect? insertTape;
    public SoundEffect? pressButton;
    public SoundEffect? removeTape;
    public SoundEffect? rewind;
    public SoundEffect? stackTape;

    public void GrabTape() => AudioManager.PlaySound(grabTape, false);

    public void InsertTape() => AudioManager.PlaySound(insertTape, false);

    public void PressButton() => AudioManager.PlaySound(pressButton, false);

    public void RemoveTape() => AudioManager.PlaySound(removeTape, false);

    public void StackTape() => AudioManager.PlaySound(stackTape, false);

    public void startRewind() => AudioManager.PlaySound(rewind, false);

    public void stopRewind() => AudioManager.StopSound(rewind);
}

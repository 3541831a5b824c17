using GameAudio;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;

/// <summary>
/// The content check's view of sound: the bank's own faults, and sound assets that name no event of the bank (a looped
/// sound may name one of its mix snapshots).
/// </summary>
public sealed class SoundContentRule : IContentRule
{
    private SoundBank? bank;
    private string bankRoot = "";

    public void Check(ContentFile file, List<ContentError> errors)
    {
        var soundBank = Bank();
        if (file.Key == Path.ChangeExtension(AudioSystem.BankFile, null))
            errors.AddRange(soundBank.Problems.Select(p => new ContentError(file.DisplayPath, "$", p)));
        string? path = file.Loaded switch
        {
            SoundEffect sound => sound.eventName,
            MusicReference music => music.eventName,
            _ => null,
        };
        if (path == null || soundBank.FindEvent(path) != null) return;
        // A mix snapshot runs as an instance, started and stopped like a looped sound; it has nothing to play once.
        bool loopedSnapshot = file.Loaded is SoundEffect { soundPlayType: AudioManager.SoundPlayType.Loop }
                              && soundBank.FindSnapshot(path) != null;
        if (!loopedSnapshot)
            errors.Add(new ContentError(file.DisplayPath, "$.eventName", $"the sound bank has no event \"{path}\""));
    }

    private SoundBank Bank()
    {
        if (bank == null || bankRoot != ContentPaths.Root)
        {
            bankRoot = ContentPaths.Root;
            string file = Path.Combine(bankRoot, AudioSystem.BankFile);
            bank = File.Exists(file) ? SoundBank.Load(file) : SoundBank.Empty;
        }
        return bank;
    }
}

/*
 * Each static method gives Play a function that picks one sound from the singleton, so finding the
 * player and coping with its absence happen in one place.
 */
using GameAudio;

/// <summary>The shared interface and world sounds that code plays by name.</summary>
public class EffectsPlayer : Singleton<EffectsPlayer>
{
    public SoundEffect? backpackClose;
    public SoundEffect? backpackOpen;
    public SoundEffect? backpackSelect;
    public SoundEffect? busIdle;
    public SoundEffect? busMove;
    public SoundEffect? getMoney;

    protected override void Awake() => SingletonSetup(this);

    public static void playBackpackClose() => Play(p => p.backpackClose);
    public static void playBackpackOpen() => Play(p => p.backpackOpen);
    public static void playBusIdle() => Play(p => p.busIdle);
    public static void playBusMove() => Play(p => p.busMove);
    public static void playGetMoney() => Play(p => p.getMoney);

    private static void Play(Func<EffectsPlayer, SoundEffect?> pick)
    {
        var player = GetSingleton();
        // The pick needs a live player. A sound left unassigned is passed on as null, which
        // AudioManager answers with a warning.
        if (player != null)
            AudioManager.PlaySound(pick(player), true);
    }
}

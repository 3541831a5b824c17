using Sleight.Engine.Audio;

namespace Sleight;

/// <summary>
/// The sound card, opened on a worker while the game sets itself up. <see cref="Close"/> at the run's end waits for
/// the worker, so the window never closes under a card still opening, and closes a card that a failed start left open.
/// </summary>
internal sealed class SoundCard(Func<IAudioDevice?> open)
{
    private readonly Task<IAudioDevice?> _opening = Task.Run(open);
    private bool _taken;

    /// <summary>The card for the sound to play through (null when there is none); the sound closes it when the run quits.</summary>
    public IAudioDevice? Take()
    {
        _taken = true;
        return _opening.GetAwaiter().GetResult();
    }

    public void Close()
    {
        // A failed opening is told by Take; a start that never took the card failed for its own reason.
        try { _opening.Wait(); }
        catch (AggregateException) { return; }
        if (_opening.Result is not { } card) return;
        if (ReferenceEquals(SoundEvents.Device, card)) SoundEvents.Reset();
        else if (!_taken) card.Dispose();
    }
}

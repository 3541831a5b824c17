using Sleight.Engine;

/// <summary>
/// Picks the stage's next shot by fixed odds from the shot it shows and who speaks, so that close-ups, wide shots and
/// the odd abstract shot alternate.
/// </summary>
public sealed class ShotChooser
{
    /// <summary>A whole number from min up to max, max excluded; tests replace it.</summary>
    public Func<int, int, int> range = Rng.Range;

    public DCS_Shot? GetNextShot(IReadOnlyList<DCS_Shot> allShots, DCS_Shot? current, DialogueCinematicSystem.Characters speaker,
        DialogueCinematicSystem.Characters previousSpeaker, EngineObject? context = null)
    {
        const DialogueCinematicSystem.ShotType establishing = DialogueCinematicSystem.ShotType.Establishing;
        const DialogueCinematicSystem.ShotType character = DialogueCinematicSystem.ShotType.Character;
        const DialogueCinematicSystem.ShotType @abstract = DialogueCinematicSystem.ShotType.Abstract;
        DCS_Shot? Random(DialogueCinematicSystem.ShotType type, DCS_Shot? omit = null) => GetRandomShot(allShots, type, omit, context);

        if (current == null) return Random(establishing);
        switch (current.shotType)
        {
            case establishing:
                return Random(character);
            case character:
                // A guest is staged anew on each line, so its shot is always drawn again.
                if (speaker != DialogueCinematicSystem.Characters.Guest && speaker == previousSpeaker) return current;
                int r = range(0, 100);
                return r <= 67 ? Random(character, current) : r <= 94 ? Random(establishing) : Random(@abstract);
            default:
                return range(0, 100) <= 64 ? Random(character) : Random(establishing);
        }
    }

    /// <summary>
    /// A shot of the type, never <paramref name="shotToOmit"/> unless it is the only one; with none of the type, a
    /// warning and the first shot; with no shots at all, none.
    /// </summary>
    public DCS_Shot? GetRandomShot(IReadOnlyList<DCS_Shot> allShots, DialogueCinematicSystem.ShotType wantedType, DCS_Shot? shotToOmit,
        EngineObject? context = null)
    {
        var candidates = allShots.Where(s => s != null && s.shotType == wantedType).ToList();
        if (candidates.Count == 0)
        {
            Log.Warning(Utils.HeadsUp() + "Not enough dialogue shots of type: " + wantedType, context);
            return allShots.Count > 0 ? allShots[0] : null;
        }
        var others = candidates.Where(s => s != shotToOmit).ToList();
        if (others.Count == 0) return shotToOmit;
        return others[range(0, others.Count)];
    }
}

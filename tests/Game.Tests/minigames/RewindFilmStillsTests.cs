using System.Buffers.Binary;
using System.Security.Cryptography;
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.minigames;

/// <summary>The films the tape job shows, as content ships them.</summary>
public class RewindFilmStillsTests
{
    [Fact]
    public void Every_film_shows_three_pictures_of_its_own_each_drawn_at_the_screens_shape()
    {
        Story.StoryWorld.Reset();
        var job = Assets.Load<GameObject>("Templates/RewindJob")!.GetComponentInChildren<MinigameCtrl_Rewind>(includeInactive: true)!;
        var pictures = new Dictionary<string, string>();

        Assert.Equal(3, job.movies.Count);
        foreach (var film in job.movies)
        {
            Assert.True(film.stills.Count == 3, $"{film.movieName} has {film.stills.Count} stills");
            foreach (var still in film.stills)
            {
                var file = still.Texture?.File;
                Assert.True(file != null && File.Exists(file), $"{film.movieName}: a still without a picture ({file})");
                var bytes = File.ReadAllBytes(file!);
                // A copied picture would show the same frame twice, in one film or across two.
                Assert.True(pictures.TryAdd(Convert.ToHexString(SHA256.HashData(bytes)), film.movieName + " " + file),
                    $"{film.movieName}: {file} is the same picture as another still");
                var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)),
                    BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
                // Drawn at another shape, the picture would be squashed onto the television.
                Assert.Equal(still.Size.X / still.Size.Y, width / (float)height, 3);
            }
        }
    }
}

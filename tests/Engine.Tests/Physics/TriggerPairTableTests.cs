using Sleight.Engine.Physics;

namespace Sleight.Engine.Tests.Physics;

public class TriggerPairTableTests : EngineTest
{
    // Pairs among a few colliders, each step seeing some of last step's again (some twice) and some new, in a table
    // made small so that it grows and its entries share slots and wrap round its end: each step knows exactly the
    // pairs seen before and not taken out since, and takes out exactly those it did not see.
    [Theory]
    [InlineData(1, 12, 0.9)]
    [InlineData(2, 40, 0.7)]
    [InlineData(3, 90, 0.3)]
    public void Each_step_knows_the_pairs_it_kept_and_takes_out_those_it_did_not_see(int seed, int colliders, double keep)
    {
        var random = new Random(seed);
        var all = Enumerable.Range(1, colliders).Select(i => new GameObject($"c{i}").AddComponent<CircleCollider2D>()).ToArray();
        var table = new TriggerPairTable(pairs: 2);
        var lastSeen = new Dictionary<(int, int), int>();
        var ended = new List<(Collider2D A, Collider2D B)>();
        for (var step = 1; step <= 60; step++)
        {
            table.BeginStep();
            var seen = lastSeen.Keys.Where(_ => random.NextDouble() < keep).ToList();
            for (var i = random.Next(colliders); i > 0; i--)
            {
                var a = random.Next(1, colliders);
                seen.Add((a, random.Next(a + 1, colliders + 1)));
            }
            seen.AddRange(seen.Where(_ => random.Next(4) == 0).ToList());
            foreach (var (a, b) in seen)
            {
                var expected = !lastSeen.TryGetValue((a, b), out var last) ? TriggerPairTable.Sighting.New
                    : last == step ? TriggerPairTable.Sighting.SeenThisStep
                    : TriggerPairTable.Sighting.SeenLastStep;
                Assert.Equal(expected, table.See(TriggerPairTable.Key(b, a), all[a - 1], all[b - 1]));
                lastSeen[(a, b)] = step;
            }

            ended.Clear();
            table.TakeUnseen(ended);
            var unseen = lastSeen.Where(p => p.Value != step).Select(p => p.Key).ToList();
            Assert.Equal(unseen.Select(p => $"c{p.Item1}-c{p.Item2}").Order(), ended.Select(p => $"{p.A.Name}-{p.B.Name}").Order());
            foreach (var pair in unseen) lastSeen.Remove(pair);
            Assert.Equal(lastSeen.Count, table.Count);
        }
    }
}

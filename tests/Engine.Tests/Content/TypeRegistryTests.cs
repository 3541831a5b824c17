/*
 * Checks both directions between types and the names content uses for them: Find turns a name into
 * a type, NameOf turns a type into a name. The two Twin classes at the end share a short name on
 * purpose, so that only their full names tell them apart.
 */
using Sleight.Engine.Animation;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Content
{
    public class TypeRegistryTests : EngineTest
    {
        // The engine's types come from its build-time table, this assembly's from loading its types.
        public static TheoryData<string, Type?> Names => new()
        {
            { "SpriteRenderer", typeof(SpriteRenderer) },
            { "Sleight.Engine.Rendering.SpriteRenderer", typeof(SpriteRenderer) },
            { "AnimatorState", typeof(AnimatorState) },
            { "Holder", typeof(Holder) },
            { "Sleight.Engine.Tests.Content.Twins.Left.Twin", typeof(Twins.Left.Twin) },
            { "Twin", null },
            { "Step", null },
            { "NoSuchType", null },
        };

        [Theory]
        [MemberData(nameof(Names))]
        public void Content_names_a_type_by_its_short_or_full_name_and_a_shared_short_name_by_neither(string name, Type? expected)
        {
            Assert.Equal(expected, TypeRegistry.Find(name));
            // Find gives null for "Step" and "NoSuchType" as well, so IsAmbiguous is what sets a
            // shared name apart from one that finds nothing.
            Assert.Equal(name == "Twin", TypeRegistry.IsAmbiguous(name));
        }

        [Fact]
        public void A_type_is_written_by_its_short_name_unless_another_shares_it()
        {
            // A failed lookup comes first, so the names below are asked for after a miss.
            TypeRegistry.Find("NoSuchType");
            Assert.Equal("SpriteRenderer", TypeRegistry.NameOf(typeof(SpriteRenderer)));
            Assert.Equal("Sleight.Engine.Tests.Content.Twins.Right.Twin", TypeRegistry.NameOf(typeof(Twins.Right.Twin)));
        }
    }
}

namespace Sleight.Engine.Tests.Content.Twins.Left
{
    public sealed class Twin : Component;
}

namespace Sleight.Engine.Tests.Content.Twins.Right
{
    public sealed class Twin : Component;
}

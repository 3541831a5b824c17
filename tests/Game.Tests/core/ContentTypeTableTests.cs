using System.Reflection;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.Core;

/// <summary>
/// The tables of content types made at build time list what loading every type of the assembly finds, and load
/// each type they list.
/// </summary>
public class ContentTypeTableTests
{
    public static TheoryData<string> Assemblies => new() { "Sleight.Engine", "Sleight.Engine.Raylib", "Sleight.Game", "Sleight" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void An_assembly_s_table_names_exactly_its_content_types(string name)
    {
        var assembly = Assembly.Load(name);
        var tabled = TypeRegistry.Tabled(assembly);
        Assert.NotNull(tabled);
        Assert.Equal(TypeRegistry.Reflected(assembly).Order(), tabled.Order());
        TypeRegistry.Register(assembly);
        Assert.All(tabled, e => Assert.Same(assembly.GetType(e.FullName), TypeRegistry.Find(e.FullName)));
    }
}

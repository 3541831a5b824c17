/*
 * Verifies what SDFSpriteRenderer passes to its shader in its two settings: on a plain object
 * through the property block of a SpriteRenderer, and on an interface Image through a copy of the
 * material. Sprite and OnImage build the two kinds, running frames lets the component push its
 * fields, and Values reads the result back the same way for both. Other tests cover the inputs
 * that come from the surroundings, namely the scales of the parents up to a CharacterRig2D and the
 * direction to the light.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

public class SDFSpriteRendererTests
{
    /// <summary>
    /// The optional setup runs right after the component is added and before any frame, so its
    /// values are there for the first update. The parent is set without keeping the world position,
    /// which leaves the sprite's own scale at 1.
    /// </summary>
    static SDFSpriteRenderer Sprite(Action<SDFSpriteRenderer>? setup = null, Transform? parent = null)
    {
        var go = new GameObject("SDF sprite");
        if (parent != null) go.Transform.SetParent(parent, false);
        var sdf = go.AddComponent<SDFSpriteRenderer>();
        setup?.Invoke(sdf);
        return sdf;
    }

    /// <summary>
    /// For sprites only: an object with an Image has no SpriteRenderer and would fail here. The
    /// helper above adds none either, so the tests read the block after running frames.
    /// </summary>
    static PropertyBlock Block(SDFSpriteRenderer sdf) => sdf.GetComponent<SpriteRenderer>()!.Properties;

    /// <summary>The values the shader gets: the sprite's property block, or the interface image's material.</summary>
    static (Func<string, float> Float, Func<string, Vector4> Vector) Values(SDFSpriteRenderer sdf)
        => sdf.GetComponent<Image>() is { } image
            ? (image.Material!.GetFloat, image.Material.GetVector)
            : (Block(sdf).GetFloat, Block(sdf).GetVector);

    /// <summary>
    /// The object stays inactive until the image, its material and the settings are in place, so
    /// the component starts up with the Image already beside it.
    /// </summary>
    static SDFSpriteRenderer OnImage(Action<SDFSpriteRenderer>? setup = null, UIMaterial? material = null)
    {
        var go = new GameObject("SDF image");
        go.SetActive(false);
        go.AddComponent<Image>().Material = material;
        var sdf = go.AddComponent<SDFSpriteRenderer>();
        setup?.Invoke(sdf);
        go.SetActive(true);
        return sdf;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_reach_the_shader_under_their_property_names_with_shifts_negated(bool image)
    {
        using var run = new GameTestRun();
        // One setup serves both kinds of object, so the same tables below hold for the property
        // block and for the material.
        Action<SDFSpriteRenderer> setup = s =>
        {
            s.offset = 0.3f;
            s.fillColor = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            s.fillTex_shift01 = new Vector2(0.25f, -1f);
            s.fillTex_offset03 = 2f;
            s.fillTex_scale04 = 5f;
            s.fillTex_color02 = Color.Red;
            s.useRegularBorder = false;
            s.borderColor = Color.Green;
            s.useLinesTex = true;
            s.linesWidth = 0.7f;
            s.highlightColor = Color.Blue;
            s.highlightOffset = 0.15f;
            s.hightlightNoiseAdjustMult = 3f;
            s.useShadowMap = true;
            s.shadowStrength = 0.9f;
            s.overlayMinThickness = 0.6f;
            s.overlayNoiseAdjustAdd = 0.5f;
        };
        var sdf = image ? OnImage(setup) : Sprite(setup);
        run.Frames(2);
        var (getFloat, getVector) = Values(sdf);

        // Mixes values set above with fields left alone, such as _BorderWidth at 0.5, so the
        // defaults are pinned as well. Switches arrive as 1 or 0. The property names are matched
        // letter for letter, and renaming one means changing the shader too.
        var floats = new (string Property, float Value)[]
        {
            ("_Offset", 0.3f), ("_UseRegularBorder", 0f), ("_BorderWidth", 0.5f), ("_BorderMinThicc", 0.2f),
            ("_NoiseScale", 1f), ("_NoiseAdjustment", 0f), ("_NoiseAdjustmentMult", 1f),
            ("_UseLinesTex", 1f), ("_LinesWidth", 0.7f), ("_LinesOffset", 0f), ("_LinesMinThicc", 0.2f),
            ("_HighlightStrength", 0.5f), ("_HighlightOffset", 0.15f), ("_HighlightWidth", 1f),
            ("_HightlightNoiseAdjustment", 0f), ("_HighlightNoiseAdjustmentMult", 3f),
            ("_UseShadowMap", 1f), ("_ShadowStrength", 0.9f), ("_ShadowWidth", 0f),
            ("_UseOverlayMap", 0f), ("_OverlayOffset", 0.1f), ("_OverlayMinThicc", 0.6f), ("_OverlayNoiseAdjustment", 0.5f),
        };
        // Compared exactly, since a setting should pass through without arithmetic. Assert.True is
        // used because it can name the failing property.
        foreach (var (property, value) in floats) Assert.True(value == getFloat(property), $"{property}: {getFloat(property)}");

        // The fill layers share vectors, and the number ending a field's name picks the component:
        // offset03 lands in Z and scale04 in W. A shift is split over two vectors and negated, so
        // (0.25, -1) for layer 1 becomes -0.25 in ShiftsX and 1 in ShiftsY.
        var vectors = new (string Property, Vector4 Value)[]
        {
            ("_FillColor", new Vector4(0.1f, 0.2f, 0.3f, 0.4f)),
            ("_FillTextureShiftsX", new Vector4(-0.25f, 0, 0, 0)), ("_FillTextureShiftsY", new Vector4(1f, 0, 0, 0)),
            ("_FillTextureOffsets", new Vector4(0, 0, 2f, 0)), ("_FillTextureScales", new Vector4(0, 0, 0, 5f)),
            ("_FillTextureColor1", Vector4.One), ("_FillTextureColor2", new Vector4(1, 0, 0, 1)),
            ("_BorderColor", new Vector4(0, 1, 0, 1)), ("_LinesColor", new Vector4(0, 0, 0, 1)),
            ("_HighlightColor", new Vector4(0, 0, 1, 1)), ("_ShadowColor", new Vector4(0, 0, 1, 1)),
            ("_OverlayColor", new Vector4(0, 0, 1, 1)),
        };
        // Negating a shift of 0 may give -0, which == treats as equal to 0.
        foreach (var (property, value) in vectors)
            Assert.True(value == getVector(property), $"{property}: {getVector(property)}");
        Assert.Equal(SDFSpriteRenderer.BaseShader,
            image ? sdf.GetComponent<Image>()!.Material!.Shader : sdf.GetComponent<SpriteRenderer>()!.Shader);
        // An image must not gain a SpriteRenderer as well, while a plain object must have one.
        Assert.Equal(image, sdf.GetComponent<SpriteRenderer>() == null);
    }

    [Fact]
    public void Negative_border_settings_reach_the_shader_as_zero_and_stay_zero()
    {
        using var run = new GameTestRun();
        var sdf = Sprite(s => { s.borderWidth = -1f; s.borderMinThickness = -0.5f; s.borderNoiseScale = -3f; });
        run.Frames(2);

        // The fields themselves are corrected, not just the values sent, so reading a setting back
        // agrees with what is drawn.
        Assert.Equal((0f, 0f, 0f), (sdf.borderWidth, sdf.borderMinThickness, sdf.borderNoiseScale));
        var block = Block(sdf);
        Assert.Equal((0f, 0f, 0f), (block.GetFloat("_BorderWidth"), block.GetFloat("_BorderMinThicc"), block.GetFloat("_NoiseScale")));
    }

    /// <summary>
    /// Nests the sprite under parent, grandparent and rig, and returns the parent so that a test
    /// can rescale it later.
    /// </summary>
    static (SDFSpriteRenderer Sprite, Transform Parent) UnderRig(float parentScale, float grandparentScale)
    {
        var rig = new GameObject("Rig");
        // A scale other than 1 on the rig shows whether it is wrongly counted: the first row below
        // would then give 4 instead of 1.
        rig.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        rig.AddComponent<CharacterRig2D>();
        var grandparent = new GameObject("Grandparent").Transform;
        grandparent.SetParent(rig.Transform, false);
        grandparent.LocalScale = new Vector3(grandparentScale, grandparentScale, 1f);
        var parent = new GameObject("Parent").Transform;
        parent.SetParent(grandparent, false);
        parent.LocalScale = new Vector3(parentScale, parentScale, 1f);
        return (Sprite(null, parent), parent);
    }

    /// <summary>
    /// Parent times grandparent: 2 x 0.5 = 1 and 2 x 2 = 4. A product of 0 is raised to 0.001,
    /// which keeps the reciprocal in wantedScaleAdjustment finite, at 1000.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(2f, 2f, 4f)]
    [InlineData(0f, 0.5f, 0.001f)]
    public void The_object_scale_multiplies_the_scales_up_to_the_rig(float parentScale, float grandparentScale, float objectScale)
    {
        using var run = new GameTestRun();
        var (sdf, _) = UnderRig(parentScale, grandparentScale);
        run.Frames(2);
        Assert.Equal(objectScale, Block(sdf).GetFloat("_ObjectScale"), 5);
        Assert.Equal(1f / objectScale, sdf.wantedScaleAdjustment, 3);
    }

    [Fact]
    public void A_parent_scaled_later_refreshes_the_object_scale()
    {
        using var run = new GameTestRun();
        var (sdf, parent) = UnderRig(2f, 0.5f);
        run.Frames(2);
        // The change is on an ancestor and not on the sprite, and one frame must be enough to
        // notice it: 3 x 0.5 = 1.5.
        parent.LocalScale = new Vector3(3f, 3f, 1f);
        run.Frames();
        Assert.Equal(1.5f, Block(sdf).GetFloat("_ObjectScale"), 5);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void The_light_straight_above_reaches_each_sprite_in_its_own_space(float degrees, float x, float y)
    {
        using var run = new GameTestRun();
        var setter = new GameObject("Light setter").AddComponent<LightSetter>();
        // Setter and light share x = 2, so the direction between them is straight up. Measured
        // from the sprite at the origin it would be slanted, and the expected values would not
        // hold.
        setter.Transform.Position = new Vector3(2f, 1f, 0f);
        setter.lightSymbol = new GameObject("Light").Transform;
        setter.lightSymbol.Position = new Vector3(2f, 6f, 0f);
        var sdf = Sprite();
        // Turning the sprite 90 degrees counter-clockwise makes world up its local +x, hence (1,
        // 0) in the second row; at 180 degrees up becomes (0, -1).
        sdf.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        run.Frames(3);

        var light = Block(sdf).GetVector("_LocalUpVector");
        Assert.Equal(x, light.X, 4);
        Assert.Equal(y, light.Y, 4);
        Assert.Equal((0f, 0f), (light.Z, light.W));
    }

    [Fact]
    public void Without_a_distance_field_the_sprite_keeps_what_it_showed_and_with_one_shows_it()
    {
        using var run = new GameTestRun();
        // Written with its namespace because the bare name Sprite would find the helper method
        // above in this expression.
        var shown = Sleight.Engine.Rendering.Sprite.FromShape(Shape.Circle, Vector2.One);
        var sdf = Sprite();
        var renderer = sdf.GameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = shown;
        run.Frames(2);
        Assert.Same(shown, renderer.Sprite);
        // No texture may be set either, as one in the block would take the place of the sprite's
        // own.
        Assert.Null(renderer.Properties.GetTexture("_MainTex"));

        var field = new Sleight.Engine.Rendering.Sprite { Texture = new Texture("field", "field.png") };
        // Assigned after the component has been running, so this also shows that a later change is
        // picked up within a frame.
        sdf.finalSDF = field;
        run.Frames();
        Assert.Same(field, renderer.Sprite);
        Assert.Same(field.Texture, renderer.Properties.GetTexture("_MainTex"));
    }

    [Fact]
    public void An_interface_image_gets_one_copy_of_its_material_and_keeps_it()
    {
        using var run = new GameTestRun();
        var own = new UIMaterial { Shader = "Shaders/Custom" };
        own.SetFloat("_Kept", 2f);
        // With forceMaterial off the image's own shader is kept, so the copy can be recognised by
        // "Shaders/Custom" and by the extra _Kept value.
        var sdf = OnImage(s => s.forceMaterial = false, own);
        var image = sdf.GetComponent<Image>()!;
        run.Frames(2);

        var copy = sdf.instancedMat!;
        Assert.Same(copy, image.Material);
        Assert.NotSame(own, copy);
        Assert.Equal(("Shaders/Custom", 2f), (copy.Shader, copy.GetFloat("_Kept")));
        // The colours went to the copy only. Writing to the original would change every image that
        // shares it.
        Assert.Empty(own.Vectors);

        sdf.fillColor = Color.Red;
        // Takes the material away while a colour changes: the component must put back the same
        // copy, not make a second one, and still update it.
        image.Material = null;
        run.Frames();
        Assert.Same(copy, image.Material);
        Assert.Equal(new Vector4(1, 0, 0, 1), copy.GetVector("_FillColor"));
    }

    [Fact]
    public void An_interface_image_shows_the_distance_field_with_its_texture()
    {
        using var run = new GameTestRun();
        var field = new Sleight.Engine.Rendering.Sprite { Texture = new Texture("field", "field.png") };
        // No material is given to the image, so the component has to provide instancedMat by
        // itself.
        var sdf = OnImage(s => s.finalSDF = field);
        run.Frames(2);
        Assert.Same(field, sdf.GetComponent<Image>()!.Sprite);
        Assert.Same(field.Texture, sdf.instancedMat!.GetTexture("_MainTex"));
    }
}

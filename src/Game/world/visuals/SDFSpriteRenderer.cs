using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>
/// A sprite drawn from a signed-distance texture by the stylising shader: every frame it writes its fill, border,
/// lines, highlight, shadow and overlay settings, its object scale and the light's direction in its own space into
/// its renderer's property block, so all such sprites share one shader. An interface image, which has no property
/// block, gets a material copy of its own, made once.
/// </summary>
[Sleight.Engine.Content.ContentType]
public partial class SDFSpriteRenderer : Component
{
    /// <summary>The shader of sprites and of interface images alike: images are drawn one by one anyway.</summary>
    public const string BaseShader = "Shaders/BasicSDF_Base";

    /// <summary>The light's direction in the world, set by the scene's <see cref="LightSetter"/>.</summary>
    public static Vector2 lightPosition;

    public Sprite? finalSDF;
    public Sprite? finalSDF_lines;
    public bool forceMaterial = true;
    public bool autoSetScale = true;
    public float wantedScale = 1f;
    public float offset;

    [NonSerialized] public Vector3 currentScale;
    [NonSerialized] public float wantedScaleAdjustment = 1f;
    /// <summary>The interface image's own material, made on first use.</summary>
    [NonSerialized] public UIMaterial? instancedMat;
    private SpriteRenderer? _renderer;
    private Image? _image;
    private bool _setUp;

    protected override void Start() => SetupIDs();

    protected override void Update()
    {
        if (_renderer != null || _image == null) ApplyProperties();
        else ApplyProperties_Instanced();
    }

    /// <summary>
    /// Gives the object a sprite renderer when it has neither one nor an interface image and, with
    /// <see cref="forceMaterial"/>, the shader.
    /// </summary>
    public void SetupIDs()
    {
        if (_setUp) return;
        _setUp = true;
        _renderer = GetComponent<SpriteRenderer>();
        _image = GetComponent<Image>();
        if (_renderer == null && _image == null) _renderer = GameObject.AddComponent<SpriteRenderer>();
        if (!forceMaterial) return;
        if (_renderer != null)
        {
            if (_renderer.Shader != BaseShader) _renderer.Shader = BaseShader;
        }
        else
        {
            _image!.Material = new UIMaterial { Shader = BaseShader };
            instancedMat = null;
        }
    }

    /// <summary>Clamps the border's settings that cannot be negative; the fields keep the clamped values.</summary>
    public void ValidateInput()
    {
        borderNoiseScale = Math.Max(0f, borderNoiseScale);
        borderWidth = Math.Max(0f, borderWidth);
        borderMinThickness = Math.Max(0f, borderMinThickness);
    }

    public void ApplyProperties()
    {
        SetupIDs();
        ValidateInput();
        Apply(_renderer!.Properties);
        if (finalSDF == null) return;
        _renderer.Sprite = finalSDF;
        if (_image != null) _image.Sprite = finalSDF;
    }

    /// <summary>The interface image's path: its own copy of its material, given back so that it redraws.</summary>
    public void ApplyProperties_Instanced()
    {
        SetupIDs();
        ValidateInput();
        if (_image == null) return;
        instancedMat ??= _image.Material?.Copy() ?? new UIMaterial { Shader = BaseShader };
        Apply(instancedMat);
        if (finalSDF != null) _image.Sprite = finalSDF;
        _image.Material = instancedMat;
    }

    private void Apply(IShaderValues values)
    {
        values.SetFloat("_ObjectScale", autoSetScale ? ApplyScale() : wantedScale);
        if (finalSDF?.Texture != null) values.SetTexture("_MainTex", finalSDF.Texture);
        if (finalSDF != null && finalSDF_lines?.Texture != null) values.SetTexture("_ExtraTex", finalSDF_lines.Texture);
        values.SetVector("_LocalUpVector", ApplyLightPosition());
        ApplyStyle(values);
    }

    /// <summary>
    /// The object scale: the mean of x and y scale of this transform and its parents up to, not including, the root
    /// or a character rig (which draws its parts as one); 0 becomes 0.001. Computed again only when the object's
    /// world scale changes, so a scaled parent (an interior shrinking the player) refreshes it too.
    /// </summary>
    public float ApplyScale()
    {
        var world = Transform.LossyScale;
        if (Vector3.DistanceSquared(world, currentScale) < 1e-10f) return wantedScale;
        currentScale = world;
        wantedScale = 1f;
        for (var t = Transform; t.Parent != null && t.GameObject.GetComponent<CharacterRig2D>() == null; t = t.Parent)
            wantedScale *= (t.LocalScale.X + t.LocalScale.Y) / 2f;
        if (wantedScale == 0f) wantedScale = 0.001f;
        wantedScaleAdjustment = 1f / wantedScale;
        return wantedScale;
    }

    /// <summary>The shared light direction turned into this sprite's own space (rotation only), as (x, y, 0, 0).</summary>
    public Vector4 ApplyLightPosition()
    {
        var local = Vector3.Transform(new Vector3(lightPosition, 0f), Quaternion.Inverse(Transform.Rotation));
        return new Vector4(local.X, local.Y, 0f, 0f);
    }
}

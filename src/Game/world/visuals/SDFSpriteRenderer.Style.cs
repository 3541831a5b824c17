/*
 * Holds the look of the sprite as public fields and copies them into shader values. The other half
 * of the class calls ApplyStyle at the end of Apply, on each update, after the scale, the textures
 * and the light, so a changed field shows at the next update. The target is an IShaderValues,
 * which lets the same code fill a sprite's property block or an interface image's material. Band
 * and Noise write the value groups that the border, lines, highlight, shadow and overlay have in
 * common.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>The stylising settings and the shader values they become.</summary>
public partial class SDFSpriteRenderer
{
    public Color fillColor = Color.Clear;
    public Sprite? fillTexture;
    public Color fillTex_color01 = Color.White, fillTex_color02 = Color.White, fillTex_color03 = Color.White, fillTex_color04 = Color.White;
    public float fillTex_offset01, fillTex_offset02, fillTex_offset03, fillTex_offset04;
    public float fillTex_scale01, fillTex_scale02, fillTex_scale03, fillTex_scale04;
    public Vector2 fillTex_shift01, fillTex_shift02, fillTex_shift03, fillTex_shift04;

    public bool useRegularBorder = true;
    public Color borderColor = Color.Black;
    /// <summary>
    /// ValidateInput raises negative values to 0 in the fields themselves before each upload, so a
    /// width of -0.3 reads back as 0; borderNoiseScale gets the same treatment.
    /// </summary>
    public float borderWidth = 0.5f, borderMinThickness = 0.2f;
    public float borderNoiseScale = 1f, borderNoiseAdjustAdd, borderNoiseAdjustMult = 1f;

    /// <summary>
    /// Separate from the lines texture: Apply sends finalSDF_lines whenever it and finalSDF are
    /// there, whatever this says.
    /// </summary>
    public bool useLinesTex;
    public Color linesColor = Color.Black;
    public float linesOffset, linesWidth = 0.5f, linesMinThickness = 0.2f;
    public float linesNoiseScale = 1f, linesNoiseAdjustAdd, linesNoiseAdjustMult = 1f;

    public Color highlightColor = Color.White;
    public float highlightStrength = 0.5f, highlightOffset = 0.1f, highlightWidth = 1f, highlightMinThickness = 0.2f;
    public float highlightNoiseScale = 1f, highlightNoiseAdjustAdd, hightlightNoiseAdjustMult = 1f;

    public bool useShadowMap;
    public Color shadowColor = new(0, 0, 1, 1);
    public float shadowStrength = 0.5f, shadowOffset, shadowWidth, shadowMinThickness = 0.2f;
    public float shadowNoiseScale = 1f, shadowNoiseAdjustAdd, shadowNoiseAdjustMult = 1f;

    public bool useOverlayMap;
    public Color overlayColor = new(0, 0, 1, 1);
    public float overlayOffset = 0.1f, overlayWidth = 1f, overlayMinThickness = 0.2f;
    public float overlayNoiseScale = 1f, overlayNoiseAdjustAdd, overlayNoiseAdjustMult = 1f;

    private void ApplyStyle(IShaderValues b)
    {
        b.SetColor("_FillColor", fillColor);
        // The sprite's general offset, declared in the other half of the class; the border has
        // none of its own, while the other bands do.
        b.SetFloat("_Offset", offset);
        // With no texture nothing is written, so the target keeps whatever it already holds under
        // this name.
        if (fillTexture?.Texture != null) b.SetTexture("_FillTexture", fillTexture.Texture);
        // The four fill entries are packed by number: entry 01 goes in x, 02 in y, 03 in z and 04
        // in w, here and in the scales and shifts.
        b.SetVector("_FillTextureOffsets", new Vector4(fillTex_offset01, fillTex_offset02, fillTex_offset03, fillTex_offset04));
        b.SetVector("_FillTextureScales", new Vector4(fillTex_scale01, fillTex_scale02, fillTex_scale03, fillTex_scale04));
        // The shader moves the texture, not the shape, so a shift goes in the opposite way.
        b.SetVector("_FillTextureShiftsX", -new Vector4(fillTex_shift01.X, fillTex_shift02.X, fillTex_shift03.X, fillTex_shift04.X));
        // Shifts are split by axis: a fillTex_shift01 of (0.1, 0.3) leaves as -0.1 in the x slot
        // of the X vector and -0.3 in the x slot of this one.
        b.SetVector("_FillTextureShiftsY", -new Vector4(fillTex_shift01.Y, fillTex_shift02.Y, fillTex_shift03.Y, fillTex_shift04.Y));
        b.SetColor("_FillTextureColor1", fillTex_color01);
        b.SetColor("_FillTextureColor2", fillTex_color02);
        b.SetColor("_FillTextureColor3", fillTex_color03);
        b.SetColor("_FillTextureColor4", fillTex_color04);

        // Switches travel as 1 or 0, and a group's other values are sent even when its switch is
        // off.
        b.SetFloat("_UseRegularBorder", useRegularBorder ? 1f : 0f);
        b.SetColor("_BorderColor", borderColor);
        b.SetFloat("_BorderWidth", borderWidth);
        b.SetFloat("_BorderMinThicc", borderMinThickness);
        Noise(b, "_NoiseScale", "_NoiseAdjustment", "_NoiseAdjustmentMult", borderNoiseScale, borderNoiseAdjustAdd, borderNoiseAdjustMult);

        b.SetFloat("_UseLinesTex", useLinesTex ? 1f : 0f);
        b.SetColor("_LinesColor", linesColor);
        Band(b, "_Lines", linesOffset, linesWidth, linesMinThickness);
        Noise(b, "_LinesNoiseScale", "_LinesNoiseAdjustment", "_LinesNoiseAdjustmentMult",
            linesNoiseScale, linesNoiseAdjustAdd, linesNoiseAdjustMult);

        // The highlight has no switch field; its strength is sent with the rest each time.
        b.SetColor("_HighlightColor", highlightColor);
        b.SetFloat("_HighlightStrength", highlightStrength);
        Band(b, "_Highlight", highlightOffset, highlightWidth, highlightMinThickness);
        Noise(b, "_HighlightNoiseScale", "_HightlightNoiseAdjustment", "_HighlightNoiseAdjustmentMult",
            highlightNoiseScale, highlightNoiseAdjustAdd, hightlightNoiseAdjustMult);

        b.SetFloat("_UseShadowMap", useShadowMap ? 1f : 0f);
        b.SetColor("_ShadowColor", shadowColor);
        b.SetFloat("_ShadowStrength", shadowStrength);
        Band(b, "_Shadow", shadowOffset, shadowWidth, shadowMinThickness);
        Noise(b, "_ShadowNoiseScale", "_ShadowNoiseAdjustment", "_ShadowNoiseAdjustmentMult",
            shadowNoiseScale, shadowNoiseAdjustAdd, shadowNoiseAdjustMult);

        b.SetFloat("_UseOverlayMap", useOverlayMap ? 1f : 0f);
        b.SetColor("_OverlayColor", overlayColor);
        Band(b, "_Overlay", overlayOffset, overlayWidth, overlayMinThickness);
        Noise(b, "_OverlayNoiseScale", "_OverlayNoiseAdjustment", "_OverlayNoiseAdjustmentMult",
            overlayNoiseScale, overlayNoiseAdjustAdd, overlayNoiseAdjustMult);
    }

    /// <summary>
    /// Builds the names from the prefix: "_Lines" gives "_LinesOffset", "_LinesWidth" and
    /// "_LinesMinThicc", so a new band needs shader names of that exact pattern.
    /// </summary>
    private static void Band(IShaderValues b, string prefix, float offset, float width, float minThickness)
    {
        b.SetFloat(prefix + "Offset", offset);
        b.SetFloat(prefix + "Width", width);
        b.SetFloat(prefix + "MinThicc", minThickness);
    }

    /// <summary>
    /// Takes whole names instead of a prefix because the groups do not follow one pattern: the
    /// border's, for one, start straight with "_Noise".
    /// </summary>
    private static void Noise(IShaderValues b, string scaleName, string addName, string multName, float scale, float add, float mult)
    {
        b.SetFloat(scaleName, scale);
        b.SetFloat(addName, add);
        b.SetFloat(multName, mult);
    }
}

#version 330
// Signed-distance sprites: the distance to the outline (negative inside, in the sprite's own units) comes from
// the texture's alpha (0.5 on the edge) or, for a built-in shape (_Shape 0 to 4), is computed exactly, so edges
// stay sharp at any scale. From the bottom up: the fill, its four texture layers, the overlay, the shadow on the
// dark side, the highlight on the lit side, the drawn lines of the second field, and the border inside the edge.
// Each band's width is its width times its noise multiplier plus its noise amount times a value noise, and never
// thinner on screen than its minimum thickness.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _ExtraTex;
uniform sampler2D _FillTexture;
uniform float _Shape;
uniform vec4 _SpriteSize;
uniform float _ObjectScale;
uniform float _Offset;
uniform vec4 _FillColor;
uniform vec4 _FillTextureOffsets;
uniform vec4 _FillTextureScales;
uniform vec4 _FillTextureShiftsX;
uniform vec4 _FillTextureShiftsY;
uniform vec4 _FillTextureColor1;
uniform vec4 _FillTextureColor2;
uniform vec4 _FillTextureColor3;
uniform vec4 _FillTextureColor4;
uniform float _UseRegularBorder;
uniform vec4 _BorderColor;
uniform float _BorderWidth;
uniform float _BorderMinThicc;
uniform float _NoiseScale;
uniform float _NoiseAdjustment;
uniform float _NoiseAdjustmentMult;
uniform float _UseLinesTex;
uniform vec4 _LinesColor;
uniform float _LinesOffset;
uniform float _LinesWidth;
uniform float _LinesMinThicc;
uniform float _LinesNoiseScale;
uniform float _LinesNoiseAdjustment;
uniform float _LinesNoiseAdjustmentMult;
uniform vec4 _HighlightColor;
uniform float _HighlightStrength;
uniform float _HighlightOffset;
uniform float _HighlightWidth;
uniform float _HighlightMinThicc;
uniform float _HighlightNoiseScale;
uniform float _HightlightNoiseAdjustment;
uniform float _HighlightNoiseAdjustmentMult;
uniform float _UseShadowMap;
uniform vec4 _ShadowColor;
uniform float _ShadowStrength;
uniform float _ShadowOffset;
uniform float _ShadowWidth;
uniform float _ShadowMinThicc;
uniform float _ShadowNoiseScale;
uniform float _ShadowNoiseAdjustment;
uniform float _ShadowNoiseAdjustmentMult;
uniform float _UseOverlayMap;
uniform vec4 _OverlayColor;
uniform float _OverlayOffset;
uniform float _OverlayWidth;
uniform float _OverlayMinThicc;
uniform float _OverlayNoiseScale;
uniform float _OverlayNoiseAdjustment;
uniform float _OverlayNoiseAdjustmentMult;
uniform vec4 _LocalUpVector;
out vec4 finalColor;

// Widths and offsets are given in fifths of a world unit.
const float UNIT = 0.2;

float box(vec2 p, vec2 halfSize, float radius)
{
    vec2 q = abs(p) - halfSize + radius;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
}

vec2 textureUV(vec2 p)
{
    return vec2(p.x / _SpriteSize.x + 0.5, 0.5 - p.y / _SpriteSize.y);
}

float shortSide()
{
    return 0.5 * min(_SpriteSize.x, _SpriteSize.y);
}

float outline(vec2 p)
{
    vec2 size = _SpriteSize.xy;
    vec2 halfSize = size * 0.5;
    if (_Shape < -0.5) return (0.5 - texture(texture0, textureUV(p)).a) * shortSide();
    int shape = int(_Shape + 0.5);
    if (shape == 1) return (length(p / halfSize) - 1.0) * shortSide();
    if (shape == 2)
    {
        vec2 n = normalize(vec2(size.y, halfSize.x));
        return max(-(p.y + halfSize.y), dot(vec2(abs(p.x), p.y) - vec2(halfSize.x, -halfSize.y), n));
    }
    if (shape == 3) return box(p, halfSize, 0.3 * shortSide());
    if (shape == 4) return box(p, halfSize, shortSide());
    return box(p, halfSize, 0.0);
}

float hash(vec2 c)
{
    return fract(sin(dot(c, vec2(127.1, 311.7))) * 43758.5453);
}

// Smooth value noise from -1 to 1, one feature per unit.
float noise(vec2 p)
{
    vec2 c = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float n = mix(mix(hash(c), hash(c + vec2(1, 0)), u.x), mix(hash(c + vec2(0, 1)), hash(c + vec2(1, 1)), u.x), u.y);
    return n * 2.0 - 1.0;
}

float width(vec2 p, float w, float minThickness, float scale, float add, float mult)
{
    float noisy = w * mult + add * noise(p * scale);
    return max(noisy, minThickness / max(_ObjectScale, 0.001)) * UNIT;
}

// 1 between the depths `from` and `to` below the edge (d is negative inside), softened by one pixel.
float band(float d, float from, float to, float aa)
{
    return smoothstep(-to - aa, -to + aa, d) * (1.0 - smoothstep(-from - aa, -from + aa, d));
}

vec4 over(vec4 color, vec4 layer, float amount)
{
    return mix(color, vec4(layer.rgb, max(color.a, layer.a)), clamp(amount, 0.0, 1.0) * layer.a);
}

vec4 fillLayers(vec4 color, vec2 p, float d, float aa)
{
    vec4 colors[4] = vec4[4](_FillTextureColor1, _FillTextureColor2, _FillTextureColor3, _FillTextureColor4);
    for (int i = 0; i < 4; i++)
    {
        if (_FillTextureScales[i] <= 0.0) continue;
        vec2 uv = p * _FillTextureScales[i] + vec2(_FillTextureShiftsX[i], _FillTextureShiftsY[i]);
        float mask = texture(_FillTexture, vec2(uv.x, -uv.y))[i];
        float deep = 1.0 - smoothstep(-_FillTextureOffsets[i] * UNIT - aa, -_FillTextureOffsets[i] * UNIT + aa, d);
        color = over(color, colors[i], mask * deep);
    }
    return color;
}

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _SpriteSize.xy * vec2(1.0, -1.0);
    float d = outline(p) - _Offset * UNIT;
    float aa = max(fwidth(d), 1e-5);
    // The slope is read over a texel and a half of a distance texture, whose steps would otherwise show.
    float step = _Shape < -0.5 ? 1.5 * _SpriteSize.x / float(textureSize(texture0, 0).x) : 0.0;
    vec2 e = vec2(max(0.002 * max(_SpriteSize.x, _SpriteSize.y), step), 0.0);
    vec2 normal = normalize(vec2(outline(p + e.xy) - outline(p - e.xy), outline(p + e.yx) - outline(p - e.yx)) + 1e-6);
    float facing = dot(normal, _LocalUpVector.xy);

    vec4 color = fillLayers(_FillColor, p, d, aa);

    float overlayFrom = _OverlayOffset * UNIT;
    float overlaySoft = width(p, _OverlayWidth, _OverlayMinThicc, _OverlayNoiseScale, _OverlayNoiseAdjustment,
        _OverlayNoiseAdjustmentMult);
    float overlay = 1.0 - smoothstep(-overlayFrom - overlaySoft - aa, -overlayFrom + aa, d);
    color = over(color, _OverlayColor, _UseOverlayMap * overlay);

    float shadowFrom = _ShadowOffset * UNIT;
    float shadowTo = shadowFrom + width(p, _ShadowWidth, _ShadowMinThicc, _ShadowNoiseScale, _ShadowNoiseAdjustment,
        _ShadowNoiseAdjustmentMult);
    float dark = clamp(-facing, 0.0, 1.0) * _ShadowStrength;
    color = over(color, _ShadowColor, _UseShadowMap * band(d, shadowFrom, shadowTo, aa) * dark);

    float highlightFrom = _HighlightOffset * UNIT;
    float highlightTo = highlightFrom + width(p, _HighlightWidth, _HighlightMinThicc, _HighlightNoiseScale,
        _HightlightNoiseAdjustment, _HighlightNoiseAdjustmentMult);
    float lit = clamp(facing, 0.0, 1.0) * _HighlightStrength;
    color = over(color, _HighlightColor, band(d, highlightFrom, highlightTo, aa) * lit);

    float lines = (0.5 - texture(_ExtraTex, textureUV(p)).a) * shortSide() - _LinesOffset * UNIT;
    float halfLine = 0.5 * width(p, _LinesWidth, _LinesMinThicc, _LinesNoiseScale, _LinesNoiseAdjustment,
        _LinesNoiseAdjustmentMult);
    float linesAa = max(fwidth(lines), 1e-5);
    float onLine = 1.0 - smoothstep(halfLine - linesAa, halfLine + linesAa, abs(lines));
    color = over(color, _LinesColor, _UseLinesTex * onLine);

    float border = width(p, _BorderWidth, _BorderMinThicc, _NoiseScale, _NoiseAdjustment, _NoiseAdjustmentMult);
    float onBorder = _UseRegularBorder * smoothstep(-border - aa, -border + aa, d);
    color = mix(color, _BorderColor, onBorder * _BorderColor.a);

    float inside = 1.0 - smoothstep(-aa, aa, d);
    finalColor = vec4(color.rgb, color.a * inside) * fragColor;
}

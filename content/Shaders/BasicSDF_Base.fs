#version 330
// Signed-distance sprites: the distance to the outline (negative inside, in the sprite's own units) comes from
// the texture's alpha (0.5 on the edge) or, for a built-in shape (_Shape 0 to 4), is computed exactly, so edges
// stay sharp at any scale. Over the fill lie the border (inside the edge) and the highlight on the lit side.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Shape;
uniform vec4 _SpriteSize;
uniform float _ObjectScale;
uniform float _Offset;
uniform vec4 _FillColor;
uniform float _UseRegularBorder;
uniform vec4 _BorderColor;
uniform float _BorderWidth;
uniform float _BorderMinThicc;
uniform vec4 _HighlightColor;
uniform float _HighlightStrength;
uniform float _HighlightOffset;
uniform float _HighlightWidth;
uniform vec4 _LocalUpVector;
out vec4 finalColor;

// Widths and offsets are given in fifths of a world unit.
const float UNIT = 0.2;

float box(vec2 p, vec2 halfSize, float radius)
{
    vec2 q = abs(p) - halfSize + radius;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
}

float outline(vec2 p)
{
    vec2 size = _SpriteSize.xy;
    vec2 halfSize = size * 0.5;
    float shortSide = min(halfSize.x, halfSize.y);
    if (_Shape < -0.5)
    {
        vec2 uv = vec2(p.x / size.x + 0.5, 0.5 - p.y / size.y);
        return (0.5 - texture(texture0, uv).a) * shortSide;
    }
    int shape = int(_Shape + 0.5);
    if (shape == 1) return (length(p / halfSize) - 1.0) * shortSide;
    if (shape == 2)
    {
        vec2 n = normalize(vec2(size.y, halfSize.x));
        return max(-(p.y + halfSize.y), dot(vec2(abs(p.x), p.y) - vec2(halfSize.x, -halfSize.y), n));
    }
    if (shape == 3) return box(p, halfSize, 0.3 * shortSide);
    if (shape == 4) return box(p, halfSize, shortSide);
    return box(p, halfSize, 0.0);
}

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _SpriteSize.xy * vec2(1.0, -1.0);
    float d = outline(p) - _Offset * UNIT;
    float aa = max(fwidth(d), 1e-5);
    vec2 e = vec2(0.002 * max(_SpriteSize.x, _SpriteSize.y), 0.0);
    vec2 normal = normalize(vec2(outline(p + e.xy) - outline(p - e.xy), outline(p + e.yx) - outline(p - e.yx)) + 1e-6);

    vec4 color = _FillColor;
    float lit = clamp(dot(normal, _LocalUpVector.xy), 0.0, 1.0) * _HighlightStrength;
    float inner = -(_HighlightOffset + _HighlightWidth) * UNIT;
    float outer = -_HighlightOffset * UNIT;
    float band = smoothstep(inner - aa, inner + aa, d) * (1.0 - smoothstep(outer - aa, outer + aa, d));
    color = mix(color, vec4(_HighlightColor.rgb, max(color.a, _HighlightColor.a)), band * lit * _HighlightColor.a);

    float border = max(_BorderWidth, _BorderMinThicc / max(_ObjectScale, 0.001)) * UNIT;
    float onBorder = _UseRegularBorder * smoothstep(-border - aa, -border + aa, d);
    color = mix(color, _BorderColor, onBorder * _BorderColor.a);

    float inside = 1.0 - smoothstep(-aa, aa, d);
    finalColor = vec4(color.rgb, color.a * inside) * fragColor;
}

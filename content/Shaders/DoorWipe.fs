#version 330
// The door wipe: _CutoutVal 0 leaves the screen open, 1 covers it. _Shape picks the cut: 0 a sweep across,
// 1 an iris closing on the centre, 2 a slanted sweep, 3 a sweep with a wavy edge. _Invert 1 sweeps the other way.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform float _CutoutVal;
uniform float _Invert;
uniform float _Shape;
uniform float _Aspect;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    if (_Invert < 0.5) uv.x = 1.0 - uv.x;
    // The order in which pixels are covered, 0 first and 1 last.
    float order;
    int shape = int(_Shape + 0.5);
    if (shape == 1)
    {
        float aspect = max(_Aspect, 0.01);
        vec2 d = (fragTexCoord - 0.5) * vec2(aspect, 1.0);
        order = 1.0 - length(d) / (0.5 * sqrt(aspect * aspect + 1.0));
    }
    else if (shape == 2) order = uv.x * 0.8 + uv.y * 0.2;
    else if (shape == 3) order = uv.x + 0.06 * sin(uv.y * 12.566);
    else order = uv.x;
    // The edge runs from -0.1 to 1.1, so 0 covers nothing and 1 covers all, wavy edges included.
    float edge = _CutoutVal * 1.2 - 0.1;
    if (order > edge) discard;
    finalColor = colDiffuse * fragColor;
}

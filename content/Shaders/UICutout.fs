#version 330
// Cuts a graphic away along its width: _CutoutVal 0 shows all of it, 1 none; _Invert 1 cuts from the other side.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _CutoutVal;
uniform float _Invert;
out vec4 finalColor;

void main()
{
    float along = _Invert > 0.5 ? 1.0 - fragTexCoord.x : fragTexCoord.x;
    if (along < _CutoutVal) discard;
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
}

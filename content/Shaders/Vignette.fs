#version 330
// Darkens the edges of the screen and leaves the middle clear; the graphic's colour and alpha give the strength.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 colDiffuse;
out vec4 finalColor;

void main()
{
    vec2 fromCentre = (fragTexCoord - vec2(0.5)) * vec2(1.6, 1.0);
    float edge = smoothstep(0.3, 0.85, length(fromCentre));
    vec4 colour = colDiffuse * fragColor;
    finalColor = vec4(colour.rgb, colour.a * edge);
}

#version 330
// Additive glowing particles: a soft round spot from the quad's texture coordinates, so no
// texture is needed. The fog has already dimmed the vertex colour on the CPU.

in vec2 fragTexCoord;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float r2 = dot(p, p);
    float glow = clamp(1.0 - r2, 0.0, 1.0);
    glow *= glow;                       // bright core, soft edge
    finalColor = vec4(fragColor.rgb * fragColor.a * glow, 1.0);
}

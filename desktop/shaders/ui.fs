#version 330
// The user interface: raylib's usual texture × tint, with an optional clip rectangle whose
// edges fade the alpha to 0 over a softness in pixels (0: a hard cut).

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform int clipOn;
uniform vec4 clipRect;     // x, y, width, height in window pixels, y down from the top
uniform vec2 clipSoftness; // pixels of fade inside the left/right and top/bottom edges
uniform float screenHeight;

out vec4 finalColor;

float edge(float inside, float softness)
{
    if (softness <= 0.0) return inside >= 0.0 ? 1.0 : 0.0;
    return clamp(inside / softness, 0.0, 1.0);
}

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (clipOn != 0)
    {
        // gl_FragCoord counts y from the bottom; the UI from the top.
        vec2 p = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
        float k = edge(p.x - clipRect.x, clipSoftness.x) * edge(clipRect.x + clipRect.z - p.x, clipSoftness.x)
                * edge(p.y - clipRect.y, clipSoftness.y) * edge(clipRect.y + clipRect.w - p.y, clipSoftness.y);
        c.a *= k;
    }
    finalColor = c;
}

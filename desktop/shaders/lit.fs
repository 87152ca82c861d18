#version 330
// One pass for everything drawn in the world: ambient light, up to MAX_LIGHTS point, spot and
// directional lights (how many are sent depends on the quality level), emission, vertex colours,
// textures, and the scene's fog in its three modes. The fog formula is the one the engine's
// SceneRenderSettings.FogVisibility uses, so a blackout the game computes as "all fog" is all fog here.

// 12: the most the best quality level shades; the uniform arrays are sized once for it.
#define MAX_LIGHTS 12

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int unlit;

uniform vec3 ambient;
uniform vec3 viewPos;

uniform int lightCount;
uniform vec4 lightPos[MAX_LIGHTS];    // xyz position, w range
uniform vec4 lightDir[MAX_LIGHTS];    // xyz direction it shines, w type: 0 point, 1 spot, 2 directional
uniform vec4 lightColor[MAX_LIGHTS];  // rgb colour times intensity, which may be negative
uniform vec4 lightSpot[MAX_LIGHTS];   // x cosine of the cone's edge, y cosine where it is full

uniform int fogMode;      // 0 off, 1 linear, 2 exponential, 3 exponential squared
uniform vec3 fogParams;   // density, start, end
uniform vec3 fogColor;
uniform float gamma;      // the player's brightness: 1 as drawn, above 1 lifts the dark

out vec4 finalColor;

float fogVisibility(float d)
{
    if (fogMode == 1)
    {
        float e = fogParams.z;
        float s = min(fogParams.y, e);   // a start past the end counts as the end
        if (e - s <= 1e-6) return d < e ? 1.0 : 0.0;
        return clamp((e - d) / (e - s), 0.0, 1.0);
    }
    if (fogMode == 2) return clamp(exp(-max(fogParams.x, 0.0) * d), 0.0, 1.0);
    if (fogMode == 3) { float x = max(fogParams.x, 0.0) * d; return clamp(exp(-x * x), 0.0, 1.0); }
    return 1.0;
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 toEye = viewPos - fragPosition;
    float dist = length(toEye);
    vec3 v = toEye / max(dist, 1e-5);
    vec3 n = normalize(fragNormal);

    vec3 diffuse = ambient;
    vec3 specular = vec3(0.0);
    if (unlit != 0) diffuse = vec3(1.0);
    else
    {
        for (int i = 0; i < lightCount; i++)
        {
            int type = int(lightDir[i].w + 0.5);
            vec3 l;
            float att = 1.0;
            if (type == 2) l = -lightDir[i].xyz;
            else
            {
                vec3 d = lightPos[i].xyz - fragPosition;
                float dd = dot(d, d);
                float r = max(lightPos[i].w, 1e-4);
                // Out of reach: skip the rest. Neighbouring pixels mostly agree, so this saves work.
                if (dd >= r * r) continue;
                dd = max(dd, 1e-8);
                l = d * inversesqrt(dd);
                // Steep fall-off, 1 / (1 + 25 x²) of the distance as a fraction x of the range,
                // windowed so it reaches exactly zero at the range: a light is a pool, not a flood.
                float x2 = dd / (r * r);
                float w = clamp(1.0 - x2 * x2, 0.0, 1.0);
                att = w * w / (1.0 + 25.0 * x2);
                if (type == 1) att *= smoothstep(lightSpot[i].x, lightSpot[i].y, dot(-l, lightDir[i].xyz));
            }
            float ndl = max(dot(n, l), 0.0);
            diffuse += lightColor[i].rgb * (ndl * att);
            // A faint sheen (exponent 32 at a quarter strength): damp walls glint in a torch beam.
            // The 32nd power by five squarings: pow is an exp and a log, dear on a software renderer.
            vec3 h = normalize(l + v);
            float s = max(dot(n, h), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            specular += lightColor[i].rgb * (0.25 * s * att * step(1e-4, ndl));
        }
    }
    // Negative lights take light away but never below black.
    diffuse = max(diffuse, vec3(0.0));
    specular = max(specular, vec3(0.0));

    vec3 colour = albedo.rgb * diffuse + specular + emission;
    // A soft shoulder above 0.55 that never reaches white: a wall a step from the torch stays
    // stone, not a white disc; everything darker, nearly all of a level, is left as it was.
    vec3 over = max(colour - 0.55, 0.0);
    colour = min(colour, 0.55) + 0.45 * over / (over + 0.45);
    vec3 shown = mix(fogColor, colour, fogVisibility(dist));
    // The player's brightness last, on what is seen (black stays black).
    finalColor = vec4(pow(max(shown, vec3(0.0)), vec3(1.0 / max(gamma, 0.01))), albedo.a);
}

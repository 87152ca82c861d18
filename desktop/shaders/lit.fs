#version 330
// One pass for everything drawn in the world: ambient light, up to MAX_LIGHTS spot, point and
// directional lights (how many are sent depends on the quality level), emission, vertex colours,
// textures, and the scene's fog in its three modes. The fog formula is the one the engine's
// SceneRenderSettings.FogVisibility uses, so a blackout the game computes as "all fog" is all fog here.
//
// The window compiles a program per fog mode, lit or unlit, and with or without the player's
// brightness curve (the lines after #version say which): a software renderer runs both sides of
// every branch, so a choice made per frame or per object costs nothing only when it is made here.
// For the same reason each program is compiled for how many spot, point and directional lights
// shade the surface: the lights come sorted by type, spots first, then points, then directional,
// each type in a loop of fixed length that the compiler unrolls, and what depends only on the
// light (1 / range², the beam's ramp) is worked out once on the processor.

// 12: the most the best quality level shades; the uniform arrays are sized once for it.
#define MAX_LIGHTS 12
#ifndef FOG_MODE
#define FOG_MODE 0   // 0 off, 1 linear, 2 exponential, 3 exponential squared
#endif
#ifndef SPOTS
#define SPOTS 0
#endif
#ifndef POINTS
#define POINTS 0
#endif
#ifndef DIRECTIONAL
#define DIRECTIONAL 0
#endif

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;

uniform vec3 ambient;
uniform vec3 viewPos;

// Lights [0, SPOTS) are spots, then POINTS points, then DIRECTIONAL directional.
uniform vec4 lightPos[MAX_LIGHTS];    // xyz position, w 1 / range²
uniform vec4 lightDir[MAX_LIGHTS];    // xyz direction it shines
uniform vec4 lightColor[MAX_LIGHTS];  // rgb colour times intensity, which may be negative
uniform vec4 lightSpot[MAX_LIGHTS];   // the beam's ramp on the cosine to the axis: x scale, y offset

uniform vec3 fogParams;   // density, start, end
uniform vec2 fogLine;     // linear fog as a line in the distance: visibility = y - x * distance
uniform vec3 fogColor;
uniform float gamma;      // the player's brightness: 1 as drawn, above 1 lifts the dark

out vec4 finalColor;

float fogVisibility(float d)
{
#if FOG_MODE == 1
    return clamp(fogLine.y - fogLine.x * d, 0.0, 1.0);
#elif FOG_MODE == 2
    return clamp(exp(-max(fogParams.x, 0.0) * d), 0.0, 1.0);
#elif FOG_MODE == 3
    float x = max(fogParams.x, 0.0) * d;
    return clamp(exp(-x * x), 0.0, 1.0);
#else
    return 1.0;
#endif
}

// Steep fall-off, 1 / (1 + 25 x²) of the distance as a fraction x of the range, windowed so it
// reaches exactly zero at the range: a light is a pool, not a flood. x2 is that fraction squared.
float falloff(float x2)
{
    float w = clamp(1.0 - x2 * x2, 0.0, 1.0);
    return w * w / (1.0 + 25.0 * x2);
}

// What one light at direction l with attenuation att adds: diffuse, and a faint sheen (exponent 32
// at a quarter strength) so damp walls glint in a torch beam. The 32nd power by five squarings.
void shade(vec3 n, vec3 v, vec3 l, float att, vec3 colour, inout vec3 diffuse, inout vec3 specular)
{
    float ndl = max(dot(n, l), 0.0);
    diffuse += colour * (ndl * att);
    vec3 h = l + v;
    float s = max(dot(n, h), 0.0) * inversesqrt(max(dot(h, h), 1e-12));
    s *= s; s *= s; s *= s; s *= s; s *= s;
    specular += colour * (0.25 * s * att * step(1e-4, ndl));
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 toEye = viewPos - fragPosition;
    float dist2 = dot(toEye, toEye);
    float invDist = inversesqrt(max(dist2, 1e-10));
    float dist = dist2 * invDist;

#ifdef UNLIT
    vec3 colour = albedo.rgb + emission;
#else
    vec3 v = toEye * invDist;
    vec3 n = normalize(fragNormal);
    vec3 diffuse = ambient;
    vec3 specular = vec3(0.0);
    for (int i = 0; i < SPOTS; i++)
    {
        vec3 d = lightPos[i].xyz - fragPosition;
        float dd = max(dot(d, d), 1e-8);
        vec3 l = d * inversesqrt(dd);
        float t = clamp(dot(-l, lightDir[i].xyz) * lightSpot[i].x + lightSpot[i].y, 0.0, 1.0);
        shade(n, v, l, falloff(dd * lightPos[i].w) * (t * t * (3.0 - 2.0 * t)), lightColor[i].rgb, diffuse, specular);
    }
    for (int i = SPOTS; i < SPOTS + POINTS; i++)
    {
        vec3 d = lightPos[i].xyz - fragPosition;
        float dd = max(dot(d, d), 1e-8);
        shade(n, v, d * inversesqrt(dd), falloff(dd * lightPos[i].w), lightColor[i].rgb, diffuse, specular);
    }
    for (int i = SPOTS + POINTS; i < SPOTS + POINTS + DIRECTIONAL; i++) shade(n, v, -lightDir[i].xyz, 1.0, lightColor[i].rgb, diffuse, specular);
    // Negative lights take light away but never below black.
    vec3 colour = albedo.rgb * max(diffuse, vec3(0.0)) + max(specular, vec3(0.0)) + emission;
#endif

    // A soft shoulder above 0.55 that never reaches white: a wall a step from the torch stays
    // stone, not a white disc; everything darker, nearly all of a level, is left as it was.
    vec3 over = max(colour - 0.55, 0.0);
    colour = min(colour, 0.55) + 0.45 * over / (over + 0.45);
    vec3 shown = mix(fogColor, colour, fogVisibility(dist));
#ifdef GAMMA
    // The player's brightness last, on what is seen (black stays black).
    shown = pow(max(shown, vec3(0.0)), vec3(1.0 / max(gamma, 0.01)));
#endif
    finalColor = vec4(shown, albedo.a);
}

#version 330
// The screen glitch of the player's camera. All its parameters at their defaults
// (_Intensity 0, flip_up 0, flip_down 1, displace 0, filterRadius 0) pass the picture through.
//   flip_up       the band from the bottom up to flip_up shows the picture mirrored about its edge
//   flip_down     the band from flip_down to the top does the same
//   displace      how far the displacement map shifts the picture; scale tiles the map
//   filterRadius  splits red and blue apart sideways; its sign picks which way
//   _Intensity    strength 0..1: scan lines and a sickly tint grow with it

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;   // the camera's picture
uniform sampler2D _DispTex;   // displacement map: red and green around 0.5
uniform float _Intensity;
uniform float filterRadius;
uniform float flip_up;
uniform float flip_down;
uniform float displace;
uniform float scale;

out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    if (uv.y < flip_up) uv.y = 2.0 * flip_up - uv.y;
    if (uv.y > flip_down) uv.y = 2.0 * flip_down - uv.y;

    vec2 shift = texture(_DispTex, uv * scale).rg - vec2(0.5);
    uv += shift * displace;
    uv = clamp(uv, vec2(0.0), vec2(1.0));

    // 0.004 of the width per unit of radius: at the strongest (±3) about 1% of the screen.
    vec2 split = vec2(filterRadius * 0.004, 0.0);
    vec3 c = vec3(texture(texture0, clamp(uv + split, 0.0, 1.0)).r,
                  texture(texture0, uv).g,
                  texture(texture0, clamp(uv - split, 0.0, 1.0)).b);

    float i = clamp(_Intensity, 0.0, 1.0);
    // Every other pair of pixel rows dims by up to 20%.
    float scan = 1.0 - 0.2 * i * step(0.5, fract(gl_FragCoord.y * 0.25));
    c = mix(c, c * vec3(0.85, 1.05, 0.9), i) * scan;
    finalColor = vec4(c, 1.0);
}

#version 330
// Colour fade: the picture mixed towards a colour by its alpha (a camera fading to red).
// The alpha may run past 0..1 as the fade steps; it is clamped here.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 fadeColor;

out vec4 finalColor;

void main()
{
    vec3 picture = texture(texture0, fragTexCoord).rgb;
    finalColor = vec4(mix(picture, fadeColor.rgb, clamp(fadeColor.a, 0.0, 1.0)), 1.0);
}

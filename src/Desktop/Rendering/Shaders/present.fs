#version 330

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float vignette;

out vec4 finalColor;

void main()
{
    vec3 color = texture(texture0, fragTexCoord).rgb;
    // A soft darkening towards the corners pulls the eye to the middle of the view.
    vec2 d = (fragTexCoord - 0.5) * vec2(1.0, 0.8);
    color *= 1.0 - vignette * smoothstep(0.25, 0.75, length(d) * 1.3);
    // The view is opaque whatever its see-through meshes left in the alpha channel.
    finalColor = vec4(color, 1.0);
}

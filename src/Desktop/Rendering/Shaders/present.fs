#version 330

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float vignette;
// The post-processing volume's grading, on the high preset only: 1 and 1 leave colours alone.
uniform float saturation;
uniform float contrast;
// The half-resolution occlusion, the view's way up; multiplied in when on.
uniform sampler2D occlusion;
uniform int occlusionOn;

out vec4 finalColor;

void main()
{
    vec3 color = texture(texture0, fragTexCoord).rgb;
    if (occlusionOn != 0) color *= texture(occlusion, fragTexCoord).r;
    float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
    color = mix(vec3(luma), color, saturation);
    color = clamp((color - 0.5) * contrast + 0.5, 0.0, 1.0);
    // A soft darkening towards the corners pulls the eye to the middle of the view.
    vec2 d = (fragTexCoord - 0.5) * vec2(1.0, 0.8);
    color *= 1.0 - vignette * smoothstep(0.25, 0.75, length(d) * 1.3);
    // The view is opaque whatever its see-through meshes left in the alpha channel.
    finalColor = vec4(color, 1.0);
}

#version 330

uniform vec2 resolution;
uniform vec3 camForward;
uniform vec3 camRight;      // the render target's right, before the view is mirrored onto the screen
uniform vec3 camUp;
uniform vec2 tanHalf;       // horizontal, vertical
uniform vec3 skyTop;        // linear colours
uniform vec3 skyHorizon;
uniform vec3 fogColor;
uniform vec3 sunDir;
uniform vec3 sunColor;

out vec4 finalColor;

// Colours up to the knee stay as authored; brighter ones roll off instead of clipping flat.
vec3 toneMap(vec3 c)
{
    const float knee = 0.6;
    vec3 over = max(c - knee, 0.0);
    return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
    float h = dir.y;
    vec3 color = mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.5));
    // Below the horizon the sky meets the ground's fog.
    color = mix(color, fogColor, smoothstep(0.03, -0.05, h));
    float s = max(dot(dir, sunDir), 0.0);
    color += sunColor * (pow(s, 900.0) * 3.0 + pow(s, 16.0) * 0.18) * smoothstep(-0.05, 0.02, h);
    finalColor = vec4(pow(toneMap(color), vec3(1.0 / 2.2)), 1.0);
}

#version 330

in vec3 fragWorldPos;
in vec3 fragNormal;
in vec4 fragLightPos;
in vec4 fragColor;
in vec2 fragTexCoord;
in float fragFade;

// The surface's texture, read only when it has one (most surfaces are flat colours).
uniform sampler2D texture0;
uniform int textured;
uniform float emission;
uniform vec3 viewPos;
uniform vec3 sunDir;        // towards the sun
uniform vec3 sunColor;      // linear colour times intensity
uniform vec3 skyAmbient;    // linear, like every colour but the object's
uniform vec3 groundAmbient;
uniform vec3 rimColor;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end
uniform sampler2D shadowMap;
uniform float shadowMapSize;
uniform float shadowDepthBias;
uniform int shadowsOn;
// 0: one bilinear lookup (four taps); 1: a 3x3 grid of them, softer and nine times the work.
uniform int shadowWide;
const int MaxPointLights = 8;
uniform int pointCount;
uniform vec4 pointPosRange[MaxPointLights];   // position, range
uniform vec3 pointColor[MaxPointLights];      // linear colour times intensity

out vec4 finalColor;

vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

// Colours up to the knee stay as authored; brighter ones roll off instead of clipping flat.
vec3 toneMap(vec3 c)
{
    const float knee = 0.6;
    vec3 over = max(c - knee, 0.0);
    return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

float shadowTap(vec2 uv, float depth)
{
    return depth - shadowDepthBias > texture(shadowMap, uv).r ? 0.0 : 1.0;
}

// Four taps blended by the sub-texel position: soft edges from a nearest-filtered depth map.
float shadowBilinear(vec2 uv, float depth)
{
    vec2 texel = uv * shadowMapSize - 0.5;
    vec2 f = fract(texel);
    vec2 base = (floor(texel) + 0.5) / shadowMapSize;
    float d = 1.0 / shadowMapSize;
    float a = shadowTap(base, depth);
    float b = shadowTap(base + vec2(d, 0.0), depth);
    float c = shadowTap(base + vec2(0.0, d), depth);
    float e = shadowTap(base + vec2(d, d), depth);
    return mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
}

float sunShadow()
{
    if (shadowsOn == 0) return 1.0;
    vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    if (shadowWide == 0) return shadowBilinear(p.xy, p.z);
    float d = 1.0 / shadowMapSize;
    float sum = 0.0;
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
            sum += shadowBilinear(p.xy + vec2(x, y) * d, p.z);
    return sum / 9.0;
}

void main()
{
    // The colour arrives linear (see lit.vs); only a texture is made linear here.
    vec4 base = fragColor;
    if (textured != 0)
    {
        vec4 surface = texture(texture0, fragTexCoord);
        base *= vec4(toLinear(surface.rgb), surface.a);
    }
    base.a *= fragFade;
    vec3 albedo = base.rgb;
    vec3 n = normalize(fragNormal);
    vec3 toView = viewPos - fragWorldPos;
    float dist = length(toView);
    vec3 v = toView / max(dist, 1e-4);
    // Single-sided shapes (planes) seen from below still light as their front.
    if (dot(n, v) < 0.0) n = -n;

    float ndl = max(dot(n, sunDir), 0.0);
    float shadow = ndl > 0.0 ? sunShadow() : 0.0;
    vec3 sun = sunColor;

    vec3 hemi = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
    vec3 diffuse = sun * ndl * shadow;
    for (int i = 0; i < pointCount; i++)
    {
        vec3 toLight = pointPosRange[i].xyz - fragWorldPos;
        // Out of reach adds nothing; skipping it saves the work wherever a whole block of pixels is out of reach.
        float range = pointPosRange[i].w;
        if (dot(toLight, toLight) >= range * range) continue;
        float d = length(toLight);
        float falloff = clamp(1.0 - d / pointPosRange[i].w, 0.0, 1.0);
        diffuse += pointColor[i] * max(dot(n, toLight / max(d, 1e-4)), 0.0) * falloff * falloff;
    }
    vec3 h = normalize(sunDir + v);
    vec3 specular = sun * pow(max(dot(n, h), 0.0), 48.0) * 0.07 * shadow;
    float rim = pow(1.0 - max(dot(n, v), 0.0), 4.0);
    vec3 lit = albedo * (hemi + diffuse) + specular + rimColor * rim * 0.35;

    vec3 color = mix(lit, albedo * 1.6, clamp(emission, 0.0, 1.0));

    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));

    finalColor = vec4(pow(toneMap(color), vec3(1.0 / 2.2)), base.a);
}

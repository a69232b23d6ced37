#version 330

// Screen-space ambient occlusion from the view's depth alone, drawn at half resolution. Opposite
// samples are taken in pairs: on a flat or sloping surface their mean depth is the centre's own, so
// only creases and contacts (where the pair's mean lies nearer the camera) darken.
in vec2 fragTexCoord;

uniform sampler2D texture0;   // the view's depth
uniform vec2 texel;           // one pixel of the depth texture
uniform vec2 clip;            // near, far
uniform float radiusPixels;   // sample reach at one world unit from the camera, in depth pixels
uniform float intensity;

out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture0, uv).r * 2.0 - 1.0;
    return 2.0 * clip.x * clip.y / (clip.y + clip.x - z * (clip.y - clip.x));
}

void main()
{
    float centre = linearDepth(fragTexCoord);
    if (centre > clip.y * 0.98) { finalColor = vec4(1.0); return; }
    // Reach about a metre in the world whatever the distance, but at least a few pixels.
    float reach = clamp(radiusPixels / centre, 3.0, 48.0);
    // Four directions at two reaches; a pixel noise would only show as grain at half resolution.
    const vec2 dirs[4] = vec2[4](vec2(1.0, 0.0), vec2(0.7071, 0.7071), vec2(0.0, 1.0), vec2(-0.7071, 0.7071));
    // Depth gets coarser with distance; the bias keeps flat faces from speckling.
    float bias = 0.02 + 0.002 * centre;
    float occlusion = 0.0;
    for (int i = 0; i < 8; i++)
    {
        vec2 o = dirs[i & 3] * reach * (i < 4 ? 0.5 : 1.0) * texel;
        float d1 = linearDepth(fragTexCoord + o);
        float d2 = linearDepth(fragTexCoord - o);
        float crease = centre - 0.5 * (d1 + d2) - bias;
        // Pairs that jump far in depth (an edge against the distance) say nothing about a crease.
        float range = 1.0 - smoothstep(0.6, 1.6, max(abs(d1 - centre), abs(d2 - centre)));
        occlusion += clamp(crease / 0.35, 0.0, 1.0) * range;
    }
    float ao = 1.0 - intensity * occlusion / 8.0;
    finalColor = vec4(vec3(ao), 1.0);
}

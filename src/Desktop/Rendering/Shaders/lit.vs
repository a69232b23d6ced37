#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;
// White unless the mesh carries colours (combined batches): multiplies the object's colour.
in vec4 vertexColor;
in vec2 vertexTexCoord;
// Decals only: the game time each was laid at and its lifetime, for the fade.
in vec2 vertexTexCoord2;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProj;
// World units to push the shadow lookup out along the normal: kills acne on slopes without peter-panning.
uniform float shadowNormalOffset;
// Texture repeats (xy) and offset (zw) of the surface drawn.
uniform vec4 uvTransform;
uniform int fadeOn;
// The object's colour times the corner's, made linear here once per corner instead of once per pixel
// (colours are flat across each face, so nothing is lost).
uniform vec4 objectColor;
uniform float fadeNow;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec4 fragLightPos;
out vec4 fragColor;
out vec2 fragTexCoord;
out float fragFade;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragWorldPos = world.xyz;
    fragNormal = normal;
    vec4 tint = objectColor * vertexColor;
    fragColor = vec4(pow(max(tint.rgb, vec3(0.0)), vec3(2.2)), tint.a);
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragFade = 1.0;
    if (fadeOn != 0 && vertexTexCoord2.y > 0.0) fragFade = clamp(1.0 - (fadeNow - vertexTexCoord2.x) / vertexTexCoord2.y, 0.0, 1.0);
    fragLightPos = lightViewProj * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#version 330

// A quad given in clip space, pushed to the far plane: drawn after the solid meshes, it fills only the
// pixels they left, so the sky's per-pixel work is not spent under the ground.
in vec3 vertexPosition;

void main()
{
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}

#version 330

layout(location = 0) in vec2 inCorner;

// The camera's axes in world space, scaled to the view's half extents at distance 1.
uniform vec3 uViewForward;
uniform vec3 uViewRight;
uniform vec3 uViewUp;

out vec3 vDirection;

void main()
{
    vDirection = uViewForward + inCorner.x * uViewRight + inCorner.y * uViewUp;
    // On the far plane, so that the depth test leaves it only where nothing was drawn.
    gl_Position = vec4(inCorner, 1.0, 1.0);
}

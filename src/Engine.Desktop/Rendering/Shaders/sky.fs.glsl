in vec2 fragTexCoord;
out vec4 finalColor;

uniform vec2 viewSize;
uniform vec3 cameraForward;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec2 tanHalfFov;
uniform vec3 zenithColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 sunDirection;
uniform vec3 sunColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / viewSize * 2.0 - 1.0;
    vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
    float up = dir.y;
    vec3 color = up >= 0.0
        ? mix(horizonColor, zenithColor, pow(smoothstep(0.0, 0.75, up), 0.7))
        : mix(horizonColor, groundColor, smoothstep(0.0, 0.25, -up));
    float sun = max(dot(dir, sunDirection), 0.0);
    color += sunColor * (pow(sun, 600.0) * 1.2 + pow(sun, 12.0) * 0.18);
    finalColor = vec4(color, 1.0);
}

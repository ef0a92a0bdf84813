// Shared by the mesh shaders: the sun, the sky's ambient light, blob shadows and fog (world space, GL axes).
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec2 fragTexCoord2;
in vec3 fragNormal;
in vec4 fragColor;

out vec4 finalColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform float cutoff;        // below 0: no alpha test
uniform float vertexColorMul;
uniform float time;

uniform vec3 sunDirection;   // towards the sun
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 groundColor;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform vec3 cameraPosition;
uniform float detail;        // 1: surface noise; 0: the cheap look, flat colours

#define MAX_SHADOWS 24
uniform int shadowCount;
uniform vec4 shadows[MAX_SHADOWS];        // centre x, base y, centre z, radius along x
uniform vec2 shadowShape[MAX_SHADOWS];    // radius along z, darkness

float hash12(vec2 p)
{
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}

float valueNoise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash12(i), hash12(i + vec2(1, 0)), u.x), mix(hash12(i + vec2(0, 1)), hash12(i + vec2(1, 1)), u.x), u.y);
}

float fbm(vec2 p)
{
    return valueNoise(p) * 0.5 + valueNoise(p * 2.03 + 7.1) * 0.3 + valueNoise(p * 4.1 + 3.7) * 0.2;
}

vec4 baseColor()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse;
    if (vertexColorMul > 0.5) c *= fragColor;
#ifdef CUT_OUT
    // Only the cut-out variant may discard: a shader that can discard loses the early depth test.
    if (cutoff >= 0.0 && c.a < cutoff) discard;
#endif
    return c;
}

vec3 surfaceNormal()
{
    vec3 n = normalize(fragNormal);
    // Engine front faces are clockwise on screen, which OpenGL reports as back-facing.
    return gl_FrontFacing ? -n : n;
}

float blobShadow()
{
    float shade = 0.0;
    for (int i = 0; i < shadowCount; i++)
    {
        vec4 s = shadows[i];
        vec2 shape = shadowShape[i];
        float below = s.y - fragPosition.y;
        vec2 q = (fragPosition.xz - s.xz) / vec2(s.w, shape.x);
        // Most pixels lie outside most blobs: skip them before the costly part.
        if (below < -0.04 || dot(q, q) >= 1.0) continue;
        float k = 1.0 - smoothstep(0.3, 1.0, length(q));
        k *= 1.0 - smoothstep(0.0, max(s.w, shape.x) * 3.0, below);
        shade = max(shade, k * shape.y);
    }
    return shade;
}

// Soft wrapped sun light over a sky/ground ambient, darkened by blob shadows.
vec3 lightSurface(vec3 albedo, vec3 n, float shade)
{
    float wrap = clamp((dot(n, sunDirection) + 0.35) / 1.35, 0.0, 1.0);
    wrap = wrap * wrap * (3.0 - 2.0 * wrap);
    vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
    return albedo * (ambient * 0.85 * (1.0 - shade * 0.6) + sunColor * (0.55 * wrap * (1.0 - shade)));
}

// Linear up to 0.8, then a soft shoulder towards white, so sunlit pale paint keeps its shape.
vec3 toneMap(vec3 c)
{
    vec3 over = max(c - 0.8, 0.0);
    return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
}

vec3 applyFog(vec3 color)
{
    float d = length(fragPosition - cameraPosition);
    float f = smoothstep(fogRange.x, fogRange.y, d);
    return mix(toneMap(color), fogColor, f * 0.85);
}

in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform float soft;

void main()
{
    float a = 1.0;
    if (soft > 0.5)
    {
        float d = length(fragTexCoord * 2.0 - 1.0);
        a = 1.0 - smoothstep(0.35, 1.0, d);
        if (a <= 0.0) discard;
    }
    finalColor = vec4(fragColor.rgb, fragColor.a * a);
}

in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;
uniform vec2 blurStep;   // one tap, in texture coordinates, along the blur direction

void main()
{
    const float weights[5] = float[](0.2270270270, 0.1945945946, 0.1216216216, 0.0540540541, 0.0162162162);
    vec4 sum = texture(texture0, fragTexCoord) * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(texture0, fragTexCoord + blurStep * float(i)) * weights[i];
        sum += texture(texture0, fragTexCoord - blurStep * float(i)) * weights[i];
    }
    finalColor = vec4(sum.rgb, 1.0) * fragColor;
}

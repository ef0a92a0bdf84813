uniform sampler2D texture1;   // dirt: red strong, green soft, blue soap
uniform sampler2D texture2;   // wet marks
uniform vec2 dirtTexel;       // 1 / dirt texture size

// A texel counts as dirty from 127 / 255 on: the grime appears sharply there.
float coverage(float amount)
{
    return smoothstep(126.2 / 255.0, 126.9 / 255.0, amount);
}

void main()
{
    vec4 base = baseColor();
    vec2 grain = fragTexCoord2 / max(dirtTexel.x, 1e-4);
    // Rough edges: look the dirt up a little off the texel grid, by a noise.
    vec2 jitter = (vec2(valueNoise(grain * 0.9), valueNoise(grain * 0.9 + 19.7)) - 0.5) * dirtTexel * 1.2;
    vec4 dirt = texture(texture1, fragTexCoord2 + jitter);
    float wet = max(max(texture(texture2, fragTexCoord2).r, texture(texture2, fragTexCoord2).g), texture(texture2, fragTexCoord2).b);

    float fine = fbm(grain * 0.35);
    float speck = valueNoise(grain * 2.5);
    vec3 color = base.rgb;

    float soap = coverage(dirt.b);
    vec3 film = mix(vec3(0.43, 0.31, 0.16), vec3(0.55, 0.42, 0.22), fine);
    color = mix(color, color * 0.45 + film * 0.55, soap * 0.9);

    float soft = coverage(dirt.g);
    vec3 moss = mix(vec3(0.40, 0.50, 0.20), vec3(0.62, 0.62, 0.44), smoothstep(0.35, 0.7, fine));
    color = mix(color, moss * (0.8 + 0.35 * speck), soft * 0.88);

    float strong = coverage(dirt.r);
    vec3 crust = mix(vec3(0.16, 0.12, 0.09), vec3(0.34, 0.27, 0.19), fine) * (0.75 + 0.45 * speck);
    color = mix(color, crust, strong * 0.95);

    float dirty = max(strong, max(soft, soap));
    color *= 1.0 - wet * 0.25;

    vec3 n = surfaceNormal();
    vec3 lit = lightSurface(color, n, blobShadow());

    vec3 toEye = normalize(cameraPosition - fragPosition);
    vec3 halfway = normalize(toEye + sunDirection);
    float spec = pow(max(dot(n, halfway), 0.0), 48.0);
    // Clean paint shines a little, wet surfaces a lot, the soap film has a greasy gloss.
    float gloss = mix(0.12, 0.0, dirty) + wet * 0.9 + soap * (1.0 - strong) * 0.25 * fine;
    lit += sunColor * spec * gloss;
    lit += pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * (0.08 + wet * 0.25) * ambientColor;

    finalColor = vec4(applyFog(lit + emission), base.a);
}

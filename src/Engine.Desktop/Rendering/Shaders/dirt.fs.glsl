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
    // The noises of the grime's surface, or their middle values in the cheap look.
    vec2 jitter = vec2(0.0);
    float fine = 0.5, speck = 0.5, mossSpots = 0.5, crack = 0.0;
    if (detail > 0.5)
    {
        // Rough edges: look the dirt up a little off the texel grid, by a noise.
        jitter = (vec2(valueNoise(grain * 0.9), valueNoise(grain * 0.9 + 19.7)) - 0.5) * dirtTexel * 1.2;
        fine = fbm(grain * 0.35);
        speck = valueNoise(grain * 2.5);
        mossSpots = smoothstep(0.45, 0.7, fbm(grain * 0.12 + 5.3));
        crack = 1.0 - smoothstep(0.015, 0.06, abs(valueNoise(grain * 0.45 + 11.0) - 0.5));
    }
    vec4 dirt = texture(texture1, fragTexCoord2 + jitter);
    vec3 wetMark = texture(texture2, fragTexCoord2).rgb;
    float wet = max(max(wetMark.r, wetMark.g), wetMark.b);
    vec3 color = base.rgb;

    // Near its edge a patch is thinner (the filtered value is still close to the threshold): rims read as dried grime.
    vec3 rim = 1.0 - smoothstep(0.5, 0.85, dirt.rgb);

    float soap = coverage(dirt.b);
    // Soap's greasy film: a blue sheen, darker where it gathers.
    vec3 film = mix(vec3(0.16, 0.32, 0.70), vec3(0.36, 0.56, 0.90), fine) * (0.85 + 0.25 * speck);
    color = mix(color, film * (1.0 - rim.b * 0.25), soap * 0.8);

    float soft = coverage(dirt.g);
    // Soft water's dust and moss: grey-green.
    vec3 dust = mix(vec3(0.52, 0.58, 0.48), vec3(0.62, 0.67, 0.57), fine);
    vec3 moss = mix(dust, vec3(0.32, 0.48, 0.22) * (0.8 + 0.4 * fine), mossSpots) * (0.85 + 0.3 * speck);
    color = mix(color, moss * (1.0 - rim.g * 0.3), soft * mix(0.8, 0.95, mossSpots));

    float strong = coverage(dirt.r);
    // Strong water's crusted grime: red-brown, like rust and baked mud.
    vec3 crust = mix(vec3(0.40, 0.13, 0.07), vec3(0.60, 0.24, 0.12), fine) * (0.8 + 0.35 * speck);
    crust *= (1.0 - crack * 0.45) * (1.0 - rim.r * 0.35);
    color = mix(color, crust, strong * 0.95);

    float dirty = max(strong, max(soft, soap));
    // Fresh water darkens the surface and lays a thin blue-white film on it.
    color = mix(color * (1.0 - wet * 0.18), vec3(0.8, 0.9, 1.0), wet * 0.1);

    vec3 n = surfaceNormal();
    vec3 lit = lightSurface(color, n, blobShadow());

    vec3 toEye = normalize(cameraPosition - fragPosition);
    vec3 halfway = normalize(toEye + sunDirection);
    float shine = pow(max(dot(n, halfway), 0.0), 48.0);
    float broad = pow(max(dot(n, halfway), 0.0), 10.0);
    // Clean paint shines a little, wet surfaces a lot, the soap film has a greasy gloss.
    float gloss = mix(0.12, 0.0, dirty) + soap * (1.0 - strong) * 0.35 * fine;
    lit += sunColor * (shine * gloss + (shine * 0.8 + broad * 0.15) * wet);
    // The wet film mirrors the sky at grazing angles.
    float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
    lit += fresnel * (0.08 + wet * 0.3) * ambientColor + wet * 0.1 * fogColor;

    finalColor = vec4(applyFog(lit + emission), base.a);
}

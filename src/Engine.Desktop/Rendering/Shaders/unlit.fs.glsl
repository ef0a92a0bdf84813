uniform float waterLook;

void main()
{
    vec4 base = baseColor();
    vec3 color = base.rgb;
    float alpha = base.a;
    if (waterLook > 0.5)
    {
        // Moving streaks along the jet and a bright core: translucent blue-white water.
        float streak = fbm(vec2(fragTexCoord.x * 6.0, fragTexCoord.y * 2.0 - time * 7.0));
        float core = 1.0 - abs(fragTexCoord.x * 2.0 - 1.0);
        color = mix(color, vec3(0.93, 0.98, 1.0), clamp(streak * 0.7 + core * 0.3, 0.0, 1.0));
        alpha *= 0.55 + 0.45 * streak;
    }
    finalColor = vec4(applyFog(color + emission), alpha);
}

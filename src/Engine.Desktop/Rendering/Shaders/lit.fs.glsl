void main()
{
    vec4 base = baseColor();
    vec3 n = surfaceNormal();
    vec3 color = lightSurface(base.rgb, n, blobShadow());
    // A faint rim keeps silhouettes readable against the sky.
    vec3 toEye = normalize(cameraPosition - fragPosition);
    color += pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.08 * ambientColor;
    finalColor = vec4(applyFog(color + emission), base.a);
}

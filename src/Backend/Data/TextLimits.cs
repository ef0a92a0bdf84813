namespace Backend.Data;

/// <summary>The longest text each column holds; the checks in the core refuse anything longer first.</summary>
public static class TextLimits
{
    public const int Username = 20;
    public const int Email = 254;
    public const int DisplayName = 25;
    public const int DeviceId = 100;
    public const int Currency = 2;
    public const int Reason = 100;
    public const int ItemInstanceId = 32;
    public const int CatalogName = 64;
    public const int DataKey = 64;
    public const int DataValue = 4096;
    public const int Address = 64;
    public const int IdempotencyScope = 80;
    public const int IdempotencyAnswer = 1024;
    public const int LevelName = 80;
    public const int ReportReason = 500;
}

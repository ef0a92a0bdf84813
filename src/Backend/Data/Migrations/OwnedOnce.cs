namespace Backend.Data.Migrations;

/// <summary>The step of both providers' migrations that makes items owned once.</summary>
static class OwnedOnce
{
    /// <summary>
    /// Before items were owned once, an item could be bought again. Of each repeated item the first bought is kept;
    /// owning it again changed nothing, and the ledger keeps every purchase's line.
    /// </summary>
    public const string DropRepeatedItems = """
        DELETE FROM "Inventory" WHERE EXISTS (
            SELECT 1 FROM "Inventory" AS "First"
            WHERE "First"."PlayerId" = "Inventory"."PlayerId" AND "First"."CatalogVersion" = "Inventory"."CatalogVersion"
                AND "First"."ItemId" = "Inventory"."ItemId"
                AND ("First"."At" < "Inventory"."At" OR ("First"."At" = "Inventory"."At" AND "First"."ItemInstanceId" < "Inventory"."ItemInstanceId")))
        """;
}

/*
 * Makes PostgreSQL hold each catalog item at most once per player, and gives each balance row the
 * two columns from which the balance update counts grants within an hour.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Backend.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class ItemsOwnedOnceAndGrantBudget : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Inventory_PlayerId",
                table: "Inventory");

            // Existing rows start at 0, which is not later than a real hourAgo: with hourAgo 5000,
            // 0 > 5000 is false, so the first budgeted grant opens a new window.
            migrationBuilder.AddColumn<long>(
                name: "GrantWindowStart",
                table: "Balances",
                type: "bigint",
                nullable: false,
                defaultValue: 0L);

            migrationBuilder.AddColumn<int>(
                name: "GrantedInWindow",
                table: "Balances",
                type: "integer",
                nullable: false,
                defaultValue: 0);

            // Must run before the unique index is created, which would fail on repeated items. Of
            // two rows with At 10 and 20, the one with 20 goes.
            migrationBuilder.Sql(OwnedOnce.DropRepeatedItems);

            // Stops two simultaneous purchases that both found the item not yet owned.
            migrationBuilder.CreateIndex(
                name: "IX_Inventory_PlayerId_CatalogVersion_ItemId",
                table: "Inventory",
                columns: new[] { "PlayerId", "CatalogVersion", "ItemId" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Inventory_PlayerId_CatalogVersion_ItemId",
                table: "Inventory");

            migrationBuilder.DropColumn(
                name: "GrantWindowStart",
                table: "Balances");

            migrationBuilder.DropColumn(
                name: "GrantedInWindow",
                table: "Balances");

            // The repeated items deleted by Up do not come back.
            migrationBuilder.CreateIndex(
                name: "IX_Inventory_PlayerId",
                table: "Inventory",
                column: "PlayerId");
        }
    }
}

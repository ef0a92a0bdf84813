/*
 * Drops the index on the ledger's PlayerId column and, on rollback, builds it again from the rows
 * present; no ledger row changes either way.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Backend.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class LedgerWithoutPlayerIndex : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Ledger_PlayerId",
                table: "Ledger");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Not unique, since one player can have many ledger rows.
            migrationBuilder.CreateIndex(
                name: "IX_Ledger_PlayerId",
                table: "Ledger",
                column: "PlayerId");
        }
    }
}

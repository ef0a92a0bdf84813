/*
 * Creates the first PostgreSQL schema for the model in BackendDb, and can drop it again.
 * Database.MigrateAsync runs Up when the database's migration history lacks this migration; Down
 * runs only when a rollback is asked for through EF. Once applied, Up is not repeated, so an edit
 * here reaches new databases only, and a later schema change belongs in a further migration. Up
 * creates the tables first and then their indexes. No table declares a foreign key, so deleting a
 * player leaves that player's rows in the other tables.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Backend.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // EF quotes these mixed-case names when it creates them. PostgreSQL folds unquoted
            // names to lower case, so the raw SQL in Balances must write "Balances" and "PlayerId"
            // in quotes or the table and column are not found.
            migrationBuilder.CreateTable(
                name: "Balances",
                columns: table => new
                {
                    PlayerId = table.Column<Guid>(type: "uuid", nullable: false),
                    Currency = table.Column<string>(type: "character varying(2)", maxLength: 2, nullable: false),
                    Amount = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Balances", x => new { x.PlayerId, x.Currency });
                    // PostgreSQL tests this on each insert and update. With a balance of 20 and a
                    // delta of -30, the update in Balances needs at least 30 and matches no row,
                    // so the caller gets null; a write without that condition would fail here with
                    // an error instead.
                    table.CheckConstraint("CK_Balances_Amount", "\"Amount\" >= 0");
                });

            // These columns follow the library's own DataProtectionKey entity, which sets no
            // lengths, hence the unbounded text type.
            migrationBuilder.CreateTable(
                name: "DataProtectionKeys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    FriendlyName = table.Column<string>(type: "text", nullable: true),
                    Xml = table.Column<string>(type: "text", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_DataProtectionKeys", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "FailedLogins",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountKey = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                    Address = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    At = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_FailedLogins", x => x.Id);
                });

            // Balances.InOneStatementAsync inserts here with a fixed column list. A further
            // required column without a default would make each purchase on PostgreSQL fail until
            // that SQL names it too.
            migrationBuilder.CreateTable(
                name: "Inventory",
                columns: table => new
                {
                    ItemInstanceId = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    PlayerId = table.Column<Guid>(type: "uuid", nullable: false),
                    CatalogVersion = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    ItemId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    At = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // A repeated instance id fails the insert, and the balance update and ledger
                    // line in the same statement are undone with it.
                    table.PrimaryKey("PK_Inventory", x => x.ItemInstanceId);
                });

            // The raw insert in Balances leaves out Id and relies on the identity column to supply
            // it. "By default" means an explicit Id is also accepted, but that does not advance
            // the sequence, so a later generated value could collide with it. ItemInstanceId is
            // nullable because a grant or a starting balance buys no item.
            migrationBuilder.CreateTable(
                name: "Ledger",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<Guid>(type: "uuid", nullable: false),
                    Currency = table.Column<string>(type: "character varying(2)", maxLength: 2, nullable: false),
                    Delta = table.Column<int>(type: "integer", nullable: false),
                    BalanceAfter = table.Column<int>(type: "integer", nullable: false),
                    Reason = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    ItemInstanceId = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: true),
                    At = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Ledger", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "PlayerData",
                columns: table => new
                {
                    PlayerId = table.Column<Guid>(type: "uuid", nullable: false),
                    Key = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Value = table.Column<string>(type: "character varying(4096)", maxLength: 4096, nullable: false)
                },
                constraints: table =>
                {
                    // PlayerId comes first, so this key also serves a search for all entries of
                    // one player, and no separate index on PlayerId is needed.
                    table.PrimaryKey("PK_PlayerData", x => new { x.PlayerId, x.Key });
                });

            // Only Id and CreatedAt are required; a player may lack a username, email or device.
            // The varying lengths are enforced by PostgreSQL, which rejects a longer value with an
            // error, so a raised TextLimits value has no effect on the column until a migration
            // widens it.
            migrationBuilder.CreateTable(
                name: "Players",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "uuid", nullable: false),
                    Username = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: true),
                    UsernameKey = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: true),
                    Email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: true),
                    EmailKey = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: true),
                    DisplayName = table.Column<string>(type: "character varying(25)", maxLength: 25, nullable: true),
                    PasswordHash = table.Column<string>(type: "text", nullable: true),
                    DeviceId = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: true),
                    CreatedAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Players", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    TokenHash = table.Column<byte[]>(type: "bytea", nullable: false),
                    PlayerId = table.Column<Guid>(type: "uuid", nullable: false),
                    CreatedAt = table.Column<long>(type: "bigint", nullable: false),
                    ExpiresAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Sessions", x => x.TokenHash);
                });

            // The order of columns matters: with AccountKey first, the rows of one account lie
            // together sorted by time. With At first, a search would have to pass over other
            // accounts' rows in the same period.
            migrationBuilder.CreateIndex(
                name: "IX_FailedLogins_AccountKey_At",
                table: "FailedLogins",
                columns: new[] { "AccountKey", "At" });

            migrationBuilder.CreateIndex(
                name: "IX_FailedLogins_Address_At",
                table: "FailedLogins",
                columns: new[] { "Address", "At" });

            migrationBuilder.CreateIndex(
                name: "IX_Inventory_PlayerId",
                table: "Inventory",
                column: "PlayerId");

            // The ledger gains a line with each balance change, so reading one player's history
            // without this index would scan the lines of all players.
            migrationBuilder.CreateIndex(
                name: "IX_Ledger_PlayerId",
                table: "Ledger",
                column: "PlayerId");

            // Null counts as distinct from null here, so players without a device id do not block
            // one another.
            migrationBuilder.CreateIndex(
                name: "IX_Players_DeviceId",
                table: "Players",
                column: "DeviceId",
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_Players_EmailKey",
                table: "Players",
                column: "EmailKey",
                unique: true);

            // Decides between two simultaneous inserts of the same key: even if both callers first
            // looked and found the name free, one insert fails with a unique violation.
            migrationBuilder.CreateIndex(
                name: "IX_Players_UsernameKey",
                table: "Players",
                column: "UsernameKey",
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_Sessions_PlayerId",
                table: "Sessions",
                column: "PlayerId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table removes its indexes as well, so none is dropped by name. The rows
            // go too, so a rollback of this migration empties the database of balances, players
            // and ledger history. Without foreign keys, the tables can go in any order.
            migrationBuilder.DropTable(
                name: "Balances");

            migrationBuilder.DropTable(
                name: "DataProtectionKeys");

            migrationBuilder.DropTable(
                name: "FailedLogins");

            migrationBuilder.DropTable(
                name: "Inventory");

            migrationBuilder.DropTable(
                name: "Ledger");

            migrationBuilder.DropTable(
                name: "PlayerData");

            migrationBuilder.DropTable(
                name: "Players");

            migrationBuilder.DropTable(
                name: "Sessions");
        }
    }
}

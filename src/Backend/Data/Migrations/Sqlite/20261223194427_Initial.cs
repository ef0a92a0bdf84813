/*
 * Creates the first SQLite schema for the same model that the PostgreSQL migration covers, using
 * SQLite's few storage types, and can drop it again. Database.MigrateAsync first switches the file
 * to write-ahead logging and then has EF run Up if the migration history does not list this
 * migration. Up makes the tables before the indexes that refer to them. Files that already have
 * this schema are not touched by an edit here; they change only through a later migration, which
 * the PostgreSQL side needs as well.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Backend.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Guids are stored as text, and SQLite compares text case-sensitively by default, so
            // hand-written SQL must use the same form the provider writes. INTEGER holds up to 64
            // bits, so the column itself would take an amount too large for an int. The ceiling in
            // Balances prevents that for updates: a delta of 500 matches only balances up to
            // 2147483147.
            migrationBuilder.CreateTable(
                name: "Balances",
                columns: table => new
                {
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Currency = table.Column<string>(type: "TEXT", maxLength: 2, nullable: false),
                    Amount = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Balances", x => new { x.PlayerId, x.Currency });
                    // Checked on updates and on the rows Wallet.Open adds, so a negative starting
                    // balance would make the save fail.
                    table.CheckConstraint("CK_Balances_Amount", "\"Amount\" >= 0");
                });

            migrationBuilder.CreateTable(
                name: "DataProtectionKeys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FriendlyName = table.Column<string>(type: "TEXT", nullable: true),
                    Xml = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_DataProtectionKeys", x => x.Id);
                });

            // Autoincrement keeps SQLite from giving a deleted row's Id to a new row, which it may
            // otherwise do when the newest rows are removed.
            migrationBuilder.CreateTable(
                name: "FailedLogins",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountKey = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    Address = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_FailedLogins", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Inventory",
                columns: table => new
                {
                    ItemInstanceId = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    CatalogVersion = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ItemId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // With a duplicate instance id, SaveChangesAsync throws in
                    // Balances.InTransactionAsync before the commit is reached, so the balance
                    // change made earlier in that transaction is not committed.
                    table.PrimaryKey("PK_Inventory", x => x.ItemInstanceId);
                });

            // On SQLite these lines are written through EF after the balance update has returned
            // its result. A balance of 100 changed by -30 gives Delta -30 and BalanceAfter 70; a
            // starting balance has the same number in both.
            migrationBuilder.CreateTable(
                name: "Ledger",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Currency = table.Column<string>(type: "TEXT", maxLength: 2, nullable: false),
                    Delta = table.Column<int>(type: "INTEGER", nullable: false),
                    BalanceAfter = table.Column<int>(type: "INTEGER", nullable: false),
                    Reason = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    ItemInstanceId = table.Column<string>(type: "TEXT", maxLength: 32, nullable: true),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Ledger", x => x.Id);
                });

            // SQLite does not enforce maxLength: the column is plain TEXT, and 4096 is only
            // recorded in the model. A longer value would be stored here but rejected by
            // PostgreSQL, so the limit has to be checked before saving.
            migrationBuilder.CreateTable(
                name: "PlayerData",
                columns: table => new
                {
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Key = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Value = table.Column<string>(type: "TEXT", maxLength: 4096, nullable: false)
                },
                constraints: table =>
                {
                    // The pair is unique, so a player has one value per key, while different
                    // players can use the same key.
                    table.PrimaryKey("PK_PlayerData", x => new { x.PlayerId, x.Key });
                });

            migrationBuilder.CreateTable(
                name: "Players",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "TEXT", nullable: false),
                    Username = table.Column<string>(type: "TEXT", maxLength: 20, nullable: true),
                    UsernameKey = table.Column<string>(type: "TEXT", maxLength: 20, nullable: true),
                    Email = table.Column<string>(type: "TEXT", maxLength: 254, nullable: true),
                    EmailKey = table.Column<string>(type: "TEXT", maxLength: 254, nullable: true),
                    DisplayName = table.Column<string>(type: "TEXT", maxLength: 25, nullable: true),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: true),
                    DeviceId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: true),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Players", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    TokenHash = table.Column<byte[]>(type: "BLOB", nullable: false),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The hash is compared byte by byte and must be unique, so a session can be
                    // found from its hash through the key alone.
                    table.PrimaryKey("PK_Sessions", x => x.TokenHash);
                });

            migrationBuilder.CreateIndex(
                name: "IX_FailedLogins_AccountKey_At",
                table: "FailedLogins",
                columns: new[] { "AccountKey", "At" });

            // A second index is needed because the one led by AccountKey cannot narrow a search by
            // address.
            migrationBuilder.CreateIndex(
                name: "IX_FailedLogins_Address_At",
                table: "FailedLogins",
                columns: new[] { "Address", "At" });

            migrationBuilder.CreateIndex(
                name: "IX_Inventory_PlayerId",
                table: "Inventory",
                column: "PlayerId");

            migrationBuilder.CreateIndex(
                name: "IX_Ledger_PlayerId",
                table: "Ledger",
                column: "PlayerId");

            // SQLite lets null repeat in a unique index, so this limits only players that have a
            // device id: one player per device.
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

            // Uniqueness applies to the key and not to Username. SQLite compares it
            // case-sensitively, so "Anna" and "anna" would both be accepted here unless the key is
            // put into one case before it is stored.
            migrationBuilder.CreateIndex(
                name: "IX_Players_UsernameKey",
                table: "Players",
                column: "UsernameKey",
                unique: true);

            // Sessions are keyed by hash, so finding those of one player would otherwise read the
            // whole table.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_PlayerId",
                table: "Sessions",
                column: "PlayerId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Each drop takes the table's rows and indexes with it. Database.MigrateAsync only
            // moves forward and does not come here.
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

/*
 * Adds the SQLite tables for published levels and for what players do with them: plays, ratings
 * and reports. Levels hangs off the existing Players table, and the other three hang off Levels,
 * so Up creates Levels before them and Down drops it last. Deletes cascade along the same path:
 * removing a player removes the levels that player wrote, and with each level its plays, ratings
 * and reports. Rolling back loses all of this data.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Backend.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class CommunityLevels : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Plays, RatingSum and Ratings are running totals kept on the level, so a list can
            // show them without counting the other tables. Ratings of 5 and 2 give RatingSum 7 and
            // Ratings 2, an average of 3.5. Picture is the one column that may be null.
            migrationBuilder.CreateTable(
                name: "Levels",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "TEXT", nullable: false),
                    AuthorId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 80, nullable: false),
                    Bundle = table.Column<byte[]>(type: "BLOB", nullable: false),
                    Picture = table.Column<byte[]>(type: "BLOB", nullable: true),
                    Size = table.Column<int>(type: "INTEGER", nullable: false),
                    PublishedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    Plays = table.Column<int>(type: "INTEGER", nullable: false),
                    RatingSum = table.Column<int>(type: "INTEGER", nullable: false),
                    Ratings = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Levels", x => x.Id);
                    // A level cannot exist without its author's row in Players, and deleting that
                    // row deletes the level too.
                    table.ForeignKey(
                        name: "FK_Levels_Players_AuthorId",
                        column: x => x.AuthorId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // PlayerId is a plain column here, as in the two tables below: only LevelId is a
            // foreign key, so deleting a player does not by itself remove that player's rows on
            // other authors' levels.
            migrationBuilder.CreateTable(
                name: "LevelPlays",
                columns: table => new
                {
                    LevelId = table.Column<Guid>(type: "TEXT", nullable: false),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row per level and player, so a repeated play by the same player cannot
                    // be inserted as a second row.
                    table.PrimaryKey("PK_LevelPlays", x => new { x.LevelId, x.PlayerId });
                    table.ForeignKey(
                        name: "FK_LevelPlays_Levels_LevelId",
                        column: x => x.LevelId,
                        principalTable: "Levels",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "LevelRatings",
                columns: table => new
                {
                    LevelId = table.Column<Guid>(type: "TEXT", nullable: false),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Stars = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A player has one rating per level, so changing it means updating the row.
                    // Going from 2 stars to 5 must then add 3 to the level's RatingSum and leave
                    // Ratings alone.
                    table.PrimaryKey("PK_LevelRatings", x => new { x.LevelId, x.PlayerId });
                    // The database itself refuses 0 or 6 stars, whatever code does the writing.
                    table.CheckConstraint("CK_LevelRatings_Stars", "\"Stars\" BETWEEN 1 AND 5");
                    table.ForeignKey(
                        name: "FK_LevelRatings_Levels_LevelId",
                        column: x => x.LevelId,
                        principalTable: "Levels",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "LevelReports",
                columns: table => new
                {
                    LevelId = table.Column<Guid>(type: "TEXT", nullable: false),
                    PlayerId = table.Column<Guid>(type: "TEXT", nullable: false),
                    Reason = table.Column<string>(type: "TEXT", maxLength: 500, nullable: false),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One report per player and level; LevelId comes first, so this key also finds
                    // all reports of a level.
                    table.PrimaryKey("PK_LevelReports", x => new { x.LevelId, x.PlayerId });
                    table.ForeignKey(
                        name: "FK_LevelReports_Levels_LevelId",
                        column: x => x.LevelId,
                        principalTable: "Levels",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Serves one author's levels in order of publication, and, as AuthorId leads, the
            // lookup of an author's levels when a player is deleted.
            migrationBuilder.CreateIndex(
                name: "IX_Levels_AuthorId_PublishedAt",
                table: "Levels",
                columns: new[] { "AuthorId", "PublishedAt" });

            // This index and the next let the levels of all authors be read in order of plays or
            // of publication without sorting the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_Levels_Plays",
                table: "Levels",
                column: "Plays");

            migrationBuilder.CreateIndex(
                name: "IX_Levels_PublishedAt",
                table: "Levels",
                column: "PublishedAt");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The three dependent tables go first, because their foreign keys point at Levels.
            migrationBuilder.DropTable(
                name: "LevelPlays");

            migrationBuilder.DropTable(
                name: "LevelRatings");

            migrationBuilder.DropTable(
                name: "LevelReports");

            // Its three indexes go with the table, so they need no drop of their own.
            migrationBuilder.DropTable(
                name: "Levels");
        }
    }
}

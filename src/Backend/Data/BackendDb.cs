/*
 * Maps the server's rows to tables through Entity Framework Core and sets the keys, limits,
 * indexes and relations that the database then enforces. Core classes query the sets, add rows
 * that wait for a save, as Sessions.OpenAsync does, or send their own SQL through the context.
 * Keys, unique indexes and check constraints bind all of these paths, so they still hold when
 * simultaneous calls pass the same check in code. A change to the model needs a migration for each
 * provider.
 */
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Backend.Data;

/// <summary>
/// The server's database. One model for both providers; each provider has its own subclass only so that its
/// migrations (whose column types differ) are kept apart.
/// </summary>
public abstract class BackendDb(DbContextOptions options) : DbContext(options), IDataProtectionKeyContext
{
    /// <summary>
    /// Set names become table names by convention, and PlayerData.UpdateAsync writes "Players" and
    /// "PlayerData" in its SQL, so renaming either set breaks that method at run time.
    /// </summary>
    public DbSet<PlayerRow> Players => Set<PlayerRow>();
    public DbSet<SessionRow> Sessions => Set<SessionRow>();
    public DbSet<BalanceRow> Balances => Set<BalanceRow>();
    public DbSet<LedgerRow> Ledger => Set<LedgerRow>();
    public DbSet<InventoryRow> Inventory => Set<InventoryRow>();
    public DbSet<PlayerDataRow> PlayerData => Set<PlayerDataRow>();
    public DbSet<FailedLoginRow> FailedLogins => Set<FailedLoginRow>();
    public DbSet<IdempotencyRow> IdempotencyRecords => Set<IdempotencyRow>();
    public DbSet<LevelRow> Levels => Set<LevelRow>();
    public DbSet<LevelPlayRow> LevelPlays => Set<LevelPlayRow>();
    public DbSet<LevelRatingRow> LevelRatings => Set<LevelRatingRow>();
    public DbSet<LevelReportRow> LevelReports => Set<LevelReportRow>();
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    /// <summary>
    /// Entity Framework does not check HasMaxLength when saving and SQLite ignores it, while
    /// PostgreSQL refuses longer text; callers must check lengths first.
    /// </summary>
    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<PlayerRow>(p =>
        {
            p.HasKey(x => x.Id);
            p.Property(x => x.Username).HasMaxLength(TextLimits.Username);
            p.Property(x => x.UsernameKey).HasMaxLength(TextLimits.Username);
            p.Property(x => x.Email).HasMaxLength(TextLimits.Email);
            p.Property(x => x.EmailKey).HasMaxLength(TextLimits.Email);
            p.Property(x => x.DisplayName).HasMaxLength(TextLimits.DisplayName);
            p.Property(x => x.DeviceId).HasMaxLength(TextLimits.DeviceId);
            // Wallet.OperatorGrantAsync looks up the lower-cased name here, and uniqueness means
            // it can match one player at most.
            p.HasIndex(x => x.UsernameKey).IsUnique();
            p.HasIndex(x => x.EmailKey).IsUnique();
            p.HasIndex(x => x.DeviceId).IsUnique();
        });
        model.Entity<SessionRow>(s =>
        {
            s.HasKey(x => x.TokenHash);
            // Serves Sessions.OpenAsync, which deletes a player's expired sessions at each
            // opening.
            s.HasIndex(x => x.PlayerId);
        });
        model.Entity<BalanceRow>(b =>
        {
            b.HasKey(x => new { x.PlayerId, x.Currency });
            b.Property(x => x.Currency).HasMaxLength(TextLimits.Currency);
            // Zero is allowed: 30 less 30 passes, 30 less 50 is refused. The quotes matter because
            // PostgreSQL folds unquoted names to lower case.
            b.ToTable(t => t.HasCheckConstraint("CK_Balances_Amount", "\"Amount\" >= 0"));
        });
        model.Entity<LedgerRow>(l =>
        {
            l.HasKey(x => x.Id);
            l.Property(x => x.Currency).HasMaxLength(TextLimits.Currency);
            // A purchase's reason is "purchase ", the catalogue version, "/" and the item, so the
            // limit must cover two catalogue names plus 10 characters.
            l.Property(x => x.Reason).HasMaxLength(TextLimits.Reason);
            l.Property(x => x.ItemInstanceId).HasMaxLength(TextLimits.ItemInstanceId);
            // No index beside the key: no call reads the ledger, and every balance change writes it.
        });
        model.Entity<InventoryRow>(i =>
        {
            i.HasKey(x => x.ItemInstanceId);
            // Purchases writes a Guid in "N" format, which takes 32 characters.
            i.Property(x => x.ItemInstanceId).HasMaxLength(TextLimits.ItemInstanceId);
            i.Property(x => x.CatalogVersion).HasMaxLength(TextLimits.CatalogName);
            i.Property(x => x.ItemId).HasMaxLength(TextLimits.CatalogName);
            // An item is owned once: the index also serves reading a player's inventory.
            i.HasIndex(x => new { x.PlayerId, x.CatalogVersion, x.ItemId }).IsUnique();
        });
        model.Entity<PlayerDataRow>(d =>
        {
            // The upsert in PlayerData.UpdateAsync names exactly these two columns in ON CONFLICT
            // and fails without a unique key on them.
            d.HasKey(x => new { x.PlayerId, x.Key });
            d.Property(x => x.Key).HasMaxLength(TextLimits.DataKey);
            d.Property(x => x.Value).HasMaxLength(TextLimits.DataValue);
        });
        model.Entity<FailedLoginRow>(f =>
        {
            f.HasKey(x => x.Id);
            f.Property(x => x.AccountKey).HasMaxLength(TextLimits.Username);
            f.Property(x => x.Address).HasMaxLength(TextLimits.Address);
            // With the time second, one account's rows since a given moment are found without
            // reading its older ones.
            f.HasIndex(x => new { x.AccountKey, x.At });
            f.HasIndex(x => new { x.Address, x.At });
        });
        model.Entity<IdempotencyRow>(r =>
        {
            r.ToTable("IdempotencyRecords");
            // The same key under two scopes makes two records; a repeated pair is refused.
            r.HasKey(x => new { x.Scope, x.Key });
            r.Property(x => x.Scope).HasMaxLength(TextLimits.IdempotencyScope);
            r.Property(x => x.Key).HasMaxLength(Contracts.IdempotencyKeys.MaxLength);
            r.Property(x => x.Answer).HasMaxLength(TextLimits.IdempotencyAnswer);
            r.HasIndex(x => x.At);
        });
        model.Entity<LevelRow>(l =>
        {
            l.HasKey(x => x.Id);
            l.Property(x => x.Name).HasMaxLength(TextLimits.LevelName);
            // Deleting a player deletes their levels, and with each level its plays, ratings and
            // reports through the cascades below.
            l.HasOne<PlayerRow>().WithMany().HasForeignKey(x => x.AuthorId).OnDelete(DeleteBehavior.Cascade);
            l.HasIndex(x => new { x.AuthorId, x.PublishedAt });
            l.HasIndex(x => x.PublishedAt);
            // Each change of Plays must also update this index.
            l.HasIndex(x => x.Plays);
        });
        model.Entity<LevelPlayRow>(p =>
        {
            // Holds one row per player and level; LevelId comes first, so the cascade from a level
            // can use this key.
            p.HasKey(x => new { x.LevelId, x.PlayerId });
            p.HasOne<LevelRow>().WithMany().HasForeignKey(x => x.LevelId).OnDelete(DeleteBehavior.Cascade);
        });
        model.Entity<LevelRatingRow>(r =>
        {
            r.HasKey(x => new { x.LevelId, x.PlayerId });
            r.HasOne<LevelRow>().WithMany().HasForeignKey(x => x.LevelId).OnDelete(DeleteBehavior.Cascade);
            // Both ends are included: 1 and 5 pass, 0 and 6 are refused.
            r.ToTable(t => t.HasCheckConstraint("CK_LevelRatings_Stars", "\"Stars\" BETWEEN 1 AND 5"));
        });
        model.Entity<LevelReportRow>(r =>
        {
            r.HasKey(x => new { x.LevelId, x.PlayerId });
            r.Property(x => x.Reason).HasMaxLength(TextLimits.ReportReason);
            r.HasOne<LevelRow>().WithMany().HasForeignKey(x => x.LevelId).OnDelete(DeleteBehavior.Cascade);
        });
    }
}

public sealed class SqliteBackendDb(DbContextOptions<SqliteBackendDb> options) : BackendDb(options);

/// <summary>
/// PlayerData.UpdateAsync also tests for this type to decide whether to lock the player's row with
/// FOR UPDATE, which SQLite does not support.
/// </summary>
public sealed class PostgresBackendDb(DbContextOptions<PostgresBackendDb> options) : BackendDb(options);

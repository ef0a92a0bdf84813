/*
 * Buys items over HTTP and checks that balance, inventory and ledger agree, whether the purchase
 * succeeds, is refused or is repeated. Expected numbers build on the balances a new player gets,
 * 20 SC and 10 VC unless a test configures otherwise. The remaining tests cover what purchases
 * rest on: the migration that removes duplicate items, the contents of the catalogues, and the
 * checks on the item shop file at start.
 */
using System.Net;
using Backend.Contracts;
using Backend.Data;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Backend.Tests;

public class PurchaseTests
{
    /// <summary>
    /// Each row departs from a valid purchase in one respect. Ns1 costs 15 SC, so 14 is the wrong
    /// price and VC the wrong currency. Ns3 costs 5 VC, so 5 SC has the right number in the wrong
    /// currency. Ns2 is correctly priced at 100 SC, but a new player has 20. The last four name a
    /// catalogue and item pair that does not exist; levels stop at 3, so there is no Ns4.
    /// </summary>
    public static TheoryData<PurchaseRequest, HttpStatusCode, string> RefusedPurchases => new()
    {
        { new("Niveles", "Ns1", 14, "SC"), HttpStatusCode.BadRequest, ErrorCodes.WrongPrice },
        { new("Niveles", "Ns1", 15, "VC"), HttpStatusCode.BadRequest, ErrorCodes.WrongVirtualCurrency },
        { new("Niveles", "Ns3", 5, "SC"), HttpStatusCode.BadRequest, ErrorCodes.WrongVirtualCurrency },
        { new("Niveles", "Ns2", 100, "SC"), HttpStatusCode.BadRequest, ErrorCodes.InsufficientFunds },
        { new("Velmor Items", "Ns1", 15, "SC"), HttpStatusCode.NotFound, ErrorCodes.ItemNotFound },
        { new("Otro", "Ns1", 15, "SC"), HttpStatusCode.NotFound, ErrorCodes.ItemNotFound },
        { new(null, null, 0, null), HttpStatusCode.NotFound, ErrorCodes.ItemNotFound },
        { new("Niveles", "Ns4", 5, "VC"), HttpStatusCode.NotFound, ErrorCodes.ItemNotFound },
    };

    [Theory, MemberData(nameof(RefusedPurchases))]
    public async Task A_refused_purchase_answers_its_code_and_changes_nothing(PurchaseRequest request, HttpStatusCode status, string code)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();

        await player.Http.Post(Routes.Purchase, request).Refused(status, code);

        var info = await player.Http.InfoAsync();
        Assert.Equal(new Dictionary<string, int> { ["SC"] = 20, ["VC"] = 10 }, info.VirtualCurrency);
        Assert.Empty(info.Inventory);
        await using var db = backend.OpenDb();
        // Registration alone leaves two ledger rows for the player, so a third would mean the
        // refused purchase had been recorded.
        Assert.Equal(2, await db.Ledger.CountAsync(l => l.PlayerId == player.Id));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_purchase_debits_records_and_delivers_together(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();

        var upgrade = await player.Http.Post(Routes.Purchase, new PurchaseRequest("Niveles", "Nf3", 5, "VC")).Ok<PurchaseAnswer>();
        var clothes = await player.Http.Post(Routes.Purchase, new PurchaseRequest("Velmor Items", "TrajeNaranja", 10, "SC")).Ok<PurchaseAnswer>();

        // The upgrade takes 5 of 10 VC and leaves 5; the clothes take 10 of 20 SC and leave 10.
        Assert.Equal(("VC", 5), (upgrade.Currency, upgrade.Balance));
        Assert.Equal(("SC", 10), (clothes.Currency, clothes.Balance));
        var info = await player.Http.InfoAsync();
        // The comparison depends on order: the inventory has to list items in the order they were
        // bought, under the instance ids the purchases answered.
        Assert.Equal(
            [new ItemInstance("Niveles", "Nf3", upgrade.ItemInstanceId), new ItemInstance("Velmor Items", "TrajeNaranja", clothes.ItemInstanceId)],
            info.Inventory);
        await using var db = backend.OpenDb();
        // SingleAsync throws unless exactly one ledger row carries this instance id, which ties
        // the debit to the item delivered.
        var debit = await db.Ledger.SingleAsync(l => l.ItemInstanceId == upgrade.ItemInstanceId);
        Assert.Equal((-5, 5, player.Id), (debit.Delta, debit.BalanceAfter, debit.PlayerId));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task An_item_already_owned_is_not_sold_again_and_nothing_is_charged(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind, s => s.StartingPremiumCurrency = 100);
        var player = await backend.RegisterAsync();
        var upgrade = new PurchaseRequest("Niveles", "Nf3", 5, "VC");
        var vest = new PurchaseRequest("Velmor Items", "TrajeNaranja", 10, "SC");

        await player.Http.Post(Routes.Purchase, upgrade).Ok<PurchaseAnswer>();
        // This leaves 10 SC, exactly the price of a second vest, so the refusals below come from
        // ownership and not from lack of funds.
        await player.Http.Post(Routes.Purchase, vest).Ok<PurchaseAnswer>();
        await player.Http.Post(Routes.Purchase, upgrade).Refused(HttpStatusCode.Conflict, ErrorCodes.ItemAlreadyOwned);
        await player.Http.Post(Routes.Purchase, vest, "a-new-key").Refused(HttpStatusCode.Conflict, ErrorCodes.ItemAlreadyOwned);

        var info = await player.Http.InfoAsync();
        // One charge each gives 20 - 10 = 10 SC and 100 - 5 = 95 VC. A second charge for the
        // upgrade would show as 90.
        Assert.Equal(new Dictionary<string, int> { ["SC"] = 10, ["VC"] = 95 }, info.VirtualCurrency);
        Assert.Equal(["Nf3", "TrajeNaranja"], info.Inventory.Select(i => i.ItemId));
    }

    /// <summary>
    /// Stops the schema one migration early, stores duplicates there, then migrates the rest of the
    /// way. The rows are written with today's model, so the inventory columns it maps must already
    /// exist in that earlier schema.
    /// </summary>
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Items_bought_more_than_once_before_the_upgrade_are_kept_once(string kind)
    {
        await using var database = await Databases.CreateAsync(kind);
        var player = Guid.NewGuid();
        await using (var db = database.Open())
        {
            var migrations = db.Database.GetMigrations().ToList();
            // Migration ids start with a timestamp, so the name is matched by its ending. The
            // element before it is the target. If the name were missing, FindIndex would give -1
            // and the index -2 would throw.
            await db.GetService<IMigrator>().MigrateAsync(migrations[migrations.FindIndex(m => m.EndsWith("_ItemsOwnedOnceAndGrantBudget")) - 1]);
            // Three copies of Ns1 compete: c at time 1, a and b both at time 2. The earliest, c,
            // has to survive although it is neither inserted first nor first by id. The only Ns2,
            // d, must stay untouched.
            foreach (var (instance, item, at) in new[] { ("b", "Ns1", 2L), ("a", "Ns1", 2L), ("c", "Ns1", 1L), ("d", "Ns2", 5L) })
                db.Inventory.Add(new InventoryRow { ItemInstanceId = instance, PlayerId = player, CatalogVersion = "Niveles", ItemId = item, At = at });
            await db.SaveChangesAsync();
            await db.Database.MigrateAsync();
        }

        await using var migrated = database.Open();
        Assert.Equal(["c", "d"], await migrated.Inventory.OrderBy(i => i.ItemInstanceId).Select(i => i.ItemInstanceId).ToListAsync());
    }

    [Fact]
    public async Task The_catalogues_hold_the_upgrade_levels_and_the_item_shop_file()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();

        var niveles = await player.Http.GetAsync(Routes.CatalogOf("Niveles")).Ok<CatalogAnswer>();
        var shop = await player.Http.GetAsync(Routes.CatalogOf("Velmor Items")).Ok<CatalogAnswer>();

        // Six tracks with three levels each make 18 items, so together with the loop below this
        // count rules out extras.
        Assert.Equal(18, niveles.Items.Count);
        foreach (string track in new[] { "Ns", "Ps", "Nf", "Pf", "Nj", "Pj" })
        {
            Assert.Contains(new CatalogItem(track + "1", 15, "SC"), niveles.Items);
            Assert.Contains(new CatalogItem(track + "2", 100, "SC"), niveles.Items);
            Assert.Contains(new CatalogItem(track + "3", 5, "VC"), niveles.Items);
        }
        // The expected shop comes from parsing the file in the test output, so price changes there
        // need no edit here. Items must also be served in the file's order.
        var file = ItemShopContent.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "shop", "velmor-items.json")));
        Assert.Null(file.Error);
        Assert.Equal(file.Content!.Items.Select(i => new CatalogItem(i.ItemId, i.Price, i.Currency)), shop.Items);
        await player.Http.GetAsync(Routes.CatalogOf("Nada")).Refused(HttpStatusCode.NotFound, ErrorCodes.CatalogNotFound);
    }

    /// <summary>
    /// Pairs a broken file with a fragment its error must contain. The item rows each spoil one
    /// thing: a price of 0, an unknown currency, part or colour, or a repeated itemId. In the last
    /// row the display names differ, so the id alone makes the duplicate.
    /// </summary>
    public static TheoryData<string, string> BrokenShopFiles => new()
    {
        { "{", "not valid JSON" },
        { """{"catalogVersion": "Otro", "items": []}""", "catalogVersion" },
        { """{"catalogVersion": "Velmor Items", "items": [{"itemId": "A", "displayName": "A", "price": 0, "currency": "SC", "effect": {"part": "traje", "color": "#000000"}}]}""", "price" },
        { """{"catalogVersion": "Velmor Items", "items": [{"itemId": "A", "displayName": "A", "price": 3, "currency": "XX", "effect": {"part": "traje", "color": "#000000"}}]}""", "currency" },
        { """{"catalogVersion": "Velmor Items", "items": [{"itemId": "A", "displayName": "A", "price": 3, "currency": "SC", "effect": {"part": "gorra", "color": "#000000"}}]}""", "effect.part" },
        { """{"catalogVersion": "Velmor Items", "items": [{"itemId": "A", "displayName": "A", "price": 3, "currency": "SC", "effect": {"part": "traje", "color": "red"}}]}""", "effect.color" },
        { """{"catalogVersion": "Velmor Items", "items": [{"itemId": "A", "displayName": "A", "price": 3, "currency": "SC", "effect": {"part": "traje", "color": "#000000"}}, {"itemId": "A", "displayName": "B", "price": 3, "currency": "SC", "effect": {"part": "traje", "color": "#000000"}}]}""", "twice" },
    };

    [Theory, MemberData(nameof(BrokenShopFiles))]
    public async Task A_broken_item_shop_file_stops_the_start_with_the_reason(string json, string reason)
    {
        string file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".json");
        await File.WriteAllTextAsync(file, json);
        try
        {
            // Port 0 lets the system choose a free port. A refused start is reported through the
            // returned pair, a null server and an error text, not through an exception.
            var (server, error) = await BackendServer.StartAsync(new BackendOptions { Url = "http://127.0.0.1:0", Configure = s => s.ItemShopFile = file });
            Assert.Null(server);
            Assert.Contains(reason, error);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary file is left behind.
            File.Delete(file);
        }
    }
}

/*
 * Pins the JSON text of the save record: which keys are written, in what order and with what
 * digits, and how much a read forgives. FullRecord builds an object and FullRecordJson is the text
 * it must give, so a new stored field has to be added to both. Writing is tested from the object
 * and reading from the text, so neither direction can hide a mistake in the other. The remaining
 * tests feed in fragments, broken text and odd values, without an engine world.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Economy.Save.Json;

namespace Game.Tests.Economy;

public class SaveJsonTests
{
    /// <summary>
    /// Stored keys can differ from field names: the voucher total is kept under "tv" and the rating
    /// fields under "hr", "da" and "ls". Renaming a key here would mean that saves already written
    /// lose that value on reading. Sound is written twice, under "s" and "soundOn".
    /// </summary>
    private const string FullRecordJson =
        "{\"iv\":{\"it\":[{\"currency\":1,\"value\":10.5},{\"currency\":0,\"value\":0.30000000000000004},{\"currency\":11,\"value\":3}]}," +
        "\"ps\":{\"ts\":2,\"s\":false,\"fb\":true,\"gender\":2,\"age\":30,\"name\":\"Zoë \\\"Z\\\"\",\"email\":\"\",\"screenTime\":900,\"soundOn\":false}," +
        "\"basic\":{\"type\":0,\"played\":7,\"rewardCount\":[1,0,2],\"refresh\":639044640000000000,\"generalReset\":639044352000000000,\"discovered\":true," +
        "\"available\":23,\"tier\":1,\"hasShownTutorial\":true,\"luckyIndex\":7,\"luckyIsFTUE\":false,\"dealt\":{\"played\":7,\"seed\":912345,\"visual\":2,\"picks\":[1,0]}}," +
        "\"prizes\":{\"type\":0,\"played\":0,\"rewardCount\":[],\"refresh\":0,\"generalReset\":639044352000000000,\"discovered\":true," +
        "\"items\":[{\"index\":0,\"tier\":1,\"units\":200,\"state\":4,\"back\":3,\"claim\":\"\",\"claimOption\":0}],\"haveBad\":true,\"bonusStep\":0,\"bonusUntil\":0}," +
        "\"adjoe\":{\"type\":0,\"played\":0,\"rewardCount\":[],\"refresh\":0,\"generalReset\":0,\"discovered\":true,\"availableItems\":[]}," +
        "\"adjoeInternal\":{\"tv\":40}," +
        "\"RateSave\":{\"hr\":false,\"da\":true,\"ls\":1767225600}}";

    private static SaveObject FullRecord()
    {
        var save = SaveObject.CreateNew();
        save.iv.AddAmount(Currency.Coin, 10.5);
        // 0.1 and 0.2 are added separately because their sum, 0.30000000000000004, needs all its
        // digits; a writer that rounds would give 0.3.
        save.iv.AddAmount(Currency.Dollar, 0.1);
        save.iv.AddAmount(Currency.Dollar, 0.2);
        save.iv.AddCount(Currency.AdjoeToken, 3);
        save.ps.ts = 2;
        save.ps.soundOn = false;
        save.ps.gender = 2;
        save.ps.age = 30;
        save.ps.name = "Zoë \"Z\"";
        // A null text is written as an empty string, as the expected JSON shows.
        save.ps.email = null!;
        save.ps.screenTime = 900;
        save.basic = new BasicCardFeatureSave
        {
            played = 7, rewardCount = { 1, 0, 2 }, refresh = 639044640000000000, generalReset = 639044352000000000, discovered = true,
            available = 23, tier = 1, hasShownTutorial = true, luckyIndex = 7, luckyIsFTUE = false,
            Dealt = new DealtCard { Played = 7, Seed = 912345, Visual = 2, Picks = { 1, 0 } },
        };
        save.prizes.discovered = true;
        save.prizes.generalReset = 639044352000000000;
        save.prizes.items.Add(new PrizeCardItem { index = 0, tier = 1, units = 200, state = PrizeCardState.ToClaim, back = 3 });
        save.prizes.haveBad = true;
        save.adjoe.discovered = true;
        save.adjoeInternal.totalVouchers = 40;
        save.RateSave.userDontAsk = true;
        save.RateSave.userLastSeen = 1767225600;
        // This flag and the address below have no key in the expected text; they are set to show
        // that the writer leaves them out.
        save.isPaypalAuth = true;
        save.uri = new Uri("http://not/stored");
        return save;
    }

    [Fact]
    public void A_full_record_is_written_key_by_key_in_declaration_order()
    {
        Assert.Equal(FullRecordJson, FullRecord().ToJson());
    }

    [Fact]
    public void Reading_the_text_back_restores_every_live_field_bit_for_bit()
    {
        var read = SaveObject.FromJson(FullRecordJson)!;
        // Exact equality is intended, without a tolerance: the amount has to survive to the last
        // bit.
        Assert.Equal(0.1 + 0.2, read.iv.GetAmount(Currency.Dollar));
        Assert.Equal(new[] { Currency.Coin, Currency.Dollar, Currency.AdjoeToken }, read.iv.items!.Keys);
        Assert.Equal(1767225600, read.RateSave.userLastSeen.Get());
        Assert.True(read.RateSave.userDontAsk);
        Assert.False(read.isPaypalAuth);
        Assert.Equal(PrizeCardState.ToClaim, read.prizes.items[0].state);
        // Writing the record again must give the same text, which also covers the fields not
        // checked one by one above.
        Assert.Equal(FullRecordJson, read.ToJson());

        // These are the hard cases for a number format: a subnormal, the largest double, negative
        // zero, a repeating fraction, and two values that JSON has no number for. Bits are
        // compared because NaN differs from itself and -0.0 equals 0.0.
        var odd = new ListHolder();
        foreach (var v in new[] { 1e-310, double.MaxValue, -0.0, 1.0 / 3, double.NaN, double.NegativeInfinity })
            odd.values.Add(new CurrencyValue(Currency.Dollar, v));
        var back = RecordJson.Deserialize<ListHolder>(RecordJson.Serialize(odd))!;
        Assert.Equal(odd.values.Select(c => BitConverter.DoubleToInt64Bits(c.value)), back.values.Select(c => BitConverter.DoubleToInt64Bits(c.value)));
    }

    /// <summary>
    /// Each row gives a text, a way to read one result and the expected value. A row may join
    /// fields: age times 10 plus gender gives 2 when the quoted age falls back to 0 and gender is
    /// still read. In a list, a misfit becomes a default entry and keeps its place, so 1, "x", 3
    /// reads as 1, 0, 3. The whole number 4.0 fits an int, but 12.5 and 99999999999 do not. Where
    /// "s" and "soundOn" disagree, "s" decides.
    /// </summary>
    public static TheoryData<string, Func<SaveObject, object>, object> Readings => new()
    {
        // a missing key leaves the default; an unknown key is ignored
        { "{\"ps\":{\"age\":20}}", s => s.ps.name, "insert name" },
        { "{\"future\":{\"x\":[1,2]},\"ps\":{\"age\":20,\"nickname\":\"x\"}}", s => s.ps.age, 20 },
        { "{}", s => s.RateSave.userLastSeen.Get(), 0L },
        { "{\"iv\":null,\"basic\":7}", s => s.basic.luckyIsFTUE, true },
        // a value of the wrong type keeps the default, the rest of the record still reads
        { "{\"ps\":{\"age\":\"20\",\"gender\":2}}", s => s.ps.age * 10 + s.ps.gender, 2 },
        { "{\"ps\":{\"s\":1,\"screenTime\":12.5,\"name\":5}}", s => $"{s.ps.soundOn}/{s.ps.screenTime}/{s.ps.name}", "True/0/insert name" },
        { "{\"basic\":{\"rewardCount\":[1,\"x\",3],\"available\":4.0}}", s => string.Join(",", s.basic.rewardCount) + "/" + s.basic.available, "1,0,3/4" },
        { "{\"basic\":{\"tier\":99999999999}}", s => s.basic.tier, 0 },
        { "{\"prizes\":{\"items\":[{\"state\":5,\"units\":100},null]}}", s => $"{s.prizes.items.Count}/{s.prizes.items[0].state}/{s.prizes.items[1].units}", "2/Claimed/0" },
        { "{\"iv\":{\"it\":[{\"currency\":0,\"value\":\"NaN\"},{\"currency\":1,\"value\":true}]}}", s => $"{s.iv.GetAmount(Currency.Dollar)}/{s.iv.GetAmount(Currency.Coin)}", "NaN/0" },
        { "{\"ps\":{\"s\":false,\"soundOn\":true}}", s => s.ps.soundOn, false },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Reading_starts_from_the_defaults_and_takes_what_fits(string json, Func<SaveObject, object> read, object expected)
    {
        var save = SaveObject.FromJson(json);
        Assert.NotNull(save);
        Assert.Equal(expected, read(save!));
        // These parts exist even when the text lacks them or says null, so code that uses a loaded
        // record can reach into them directly.
        Assert.NotNull(save!.adjoeInternal);
        Assert.NotNull(save.RateSave);
        Assert.NotNull(save.iv.items);
    }

    /// <summary>
    /// Null means that there is no record, unlike "{}", which gives one full of defaults. Valid
    /// JSON that is not an object is refused too, and so is a complete object with more text after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"iv\":")]
    [InlineData("{\"iv\":{}} trailing")]
    [InlineData("not json")]
    public void Text_that_is_no_record_reads_as_none(string json) => Assert.Null(SaveObject.FromJson(json));

    [Fact]
    public void A_name_cut_in_half_an_emoji_is_still_written()
    {
        var save = SaveObject.CreateNew();
        // The last character is the first half of a surrogate pair, which UTF-8 cannot express
        // alone. It must turn into the replacement character and not make the whole save fail.
        save.ps.name = "Ann\uD83D";
        Assert.Equal("Ann\uFFFD", SaveObject.FromJson(save.ToJson())!.ps.name);
    }

    [Fact]
    public void An_offerwall_item_is_stored_with_its_nested_item()
    {
        var adjoe = new AdjoeFeatureSave
        {
            availableItems = new[] { new AdjoeItemInstance { type = new AdjoeItemType { item = new ItemData { nameId = "spin", rewards = { new CurrencyValue(Currency.SuperSpin, 2) } }, priceInTokens = 30 } } },
        };
        // The limit and the available count are not set above, so the 1 for each is the default
        // being written out; the currency is stored as its number, 4 for SuperSpin.
        const string expected = "{\"type\":0,\"played\":0,\"rewardCount\":[],\"refresh\":0,\"generalReset\":0,\"discovered\":false,\"availableItems\":[" +
            "{\"type\":{\"item\":{\"nameId\":\"spin\",\"rewards\":[{\"currency\":4,\"value\":2}],\"hasDollars\":false},\"priceInTokens\":30,\"limit\":1},\"available\":1}]}";
        Assert.Equal(expected, RecordJson.Serialize(adjoe));
        Assert.Equal(30, RecordJson.Deserialize<AdjoeFeatureSave>(expected)!.availableItems![0].type.priceInTokens);
    }

    /// <summary>
    /// Carries bare currency values through RecordJson, so that odd doubles can be tested without a
    /// whole save record.
    /// </summary>
    public sealed class ListHolder
    {
        public List<CurrencyValue> values = new();
    }
}

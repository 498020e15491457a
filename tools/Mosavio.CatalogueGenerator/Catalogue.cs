using Mosavio.CatalogueGenerator.Motifs;

namespace Mosavio.CatalogueGenerator;

/// <summary>What the sample catalogue holds: pictures, categories in tab order, sets and the daily pictures.</summary>
public static class Catalogue
{
    /// <summary>The mixed category (id 0): the newest pictures of every category.</summary>
    public const string NEW_TITLE = "New";

    public static IReadOnlyList<Motif> Motifs() =>
    [
        .. AnimalMotifs.All(), .. FlowerMotifs.All(), .. FoodMotifs.All(),
        .. ObjectMotifs.All(), .. LandscapeMotifs.All(), .. PatternMotifs.All(),
    ];

    /// <summary>The categories after "New", in tab order: title and the folder of their pictures.</summary>
    public static readonly (string Title, string Folder)[] Categories =
    [
        ("Animals", AnimalMotifs.CATEGORY),
        ("Flowers", FlowerMotifs.CATEGORY),
        ("Food", FoodMotifs.CATEGORY),
        ("Objects", ObjectMotifs.CATEGORY),
        ("Landscapes", LandscapeMotifs.CATEGORY),
        ("Patterns", PatternMotifs.CATEGORY),
    ];

    /// <summary>The newest pictures, newest first: they make up the "New" category.</summary>
    public static readonly string[] NewPictureIds =
    [
        "animal_owl", "flower_sunflower", "food_cupcake", "object_balloon", "land_fields", "pattern_mandala",
        "animal_penguin", "flower_blossom", "food_burger", "object_lighthouse", "land_island", "pattern_quilt",
    ];

    /// <summary>How many pictures of a list (a category or a set) carry the "new" badge: its newest ones, so that
    /// the badge stands out.</summary>
    public const int MARKED_NEW_PER_LIST = 2;

    public static readonly SetDefinition[] Sets =
    [
        new("set_garden", "Garden Party", true, "#d8f0c8", "#c8e6b4",
            ["flower_daisy", "flower_tulip", "animal_ladybug", "flower_rose", "animal_frog", "flower_pot", "animal_bunny", "flower_blossom"]),
        new("set_seaside", "Seaside Days", false, "#cdeefa", "#b8e4f5",
            ["animal_fish", "object_lighthouse", "object_sailboat", "land_island", "land_sunset_sea", "pattern_waves", "food_watermelon"]),
        new("set_sweets", "Sweet Treats", false, "#fde2ec", "#fbd0df",
            ["food_donut", "food_cupcake", "food_icecream", "food_strawberry", "food_apple", "object_gift"]),
        new("set_winter", "Cosy Winter", true, "#dde6f5", "#ccd8ee",
            ["land_winter", "animal_penguin", "object_mug", "object_house", "land_night_city", "pattern_tartan", "animal_owl"]),
    ];

    /// <summary>Pictures whose read-only copies ship with the game, so they open without the server.</summary>
    public static readonly string[] PackagedPictureIds = ["animal_chick", "flower_daisy", "food_apple", "pattern_checker"];

    /// <summary>The first day of the daily pictures; one picture a day follows for <see cref="DAILY_DAYS"/> days.</summary>
    public static readonly DateOnly DailyStart = new(2026, 12, 1);

    public const int DAILY_DAYS = 45;
}

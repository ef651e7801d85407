/*
 * Holds the fixed text of the codex and turns saved numbers into "met" or "not met". The tables
 * never change in play; what the player has opened lives only in the KeyValueStore passed to each
 * call. CodexWatch finds its creatures by title through Find, then calls Meet when one comes near
 * the turtle. MetIn is the one place that decodes a saved number, and both Meet and Open go
 * through it, so they agree on what counts as met. CodexTally polls Open and hands the result to
 * Tally for display.
 */
using System.Globalization;
using Reefbound.Engine.Storage;

namespace Reefbound.Game.Codex;

/// <summary>
/// The codex: an entry for every animal of the aquarium, always open, and one for each creature the
/// story puts in the player's way (the mermaids aside), open once it has been met in play. A met
/// creature's key holds the level it was met in, plus one, so 0 still reads as "not met".
/// </summary>
public static class CodexBook
{
    /// <summary>
    /// Each CodexEntry reads this prefix while the tables below are being built, during this
    /// class's own static initialisation; as a const it is ready whatever the order of the fields.
    /// It is part of the saved format: with another prefix, meetings already stored would no longer
    /// be found and their entries would read as not met.
    /// </summary>
    public const string KeyPrefix = "codex_";

    public const string NotMet = "Not met yet";

    /// <summary>The aquarium's animals, by the titles of their exhibits.</summary>
    public static readonly CodexEntry[] Aquarium =
    {
        new("Sardine", "A small, silvery fish of the herring family that swims in tight schools.", "the open coastal waters of warm and temperate seas",
            "Each winter millions of sardines run up South Africa's coast in a shoal that stretches for kilometres, hunted by dolphins, sharks and gannets.", "about 15 to 20 cm"),
        new("Reef fish", "One of the thousands of kinds of small, brightly coloured fish that live among corals.", "warm, shallow tropical reefs",
            "Coral reefs cover far less than one percent of the sea floor, yet about a quarter of all sea fish live on them.", "most 5 to 30 cm"),
        new("Dunkleosteus", "An armoured fish, a placoderm, from about 360 million years ago.", "shallow seas of the Late Devonian",
            "It had no real teeth: bony plates in its jaws sharpened themselves as they rubbed together, and could bite through armour.", "perhaps 4 m long"),
        new("Mosasaurus", "A huge sea reptile of the last days of the dinosaurs, 70 to 66 million years ago.", "warm seas over what is now Europe and North America",
            "It was no dinosaur: its closest living relatives are monitor lizards and snakes.", "up to about 13 m or more"),
        new("Orca", "The largest of the dolphins, a hunter that lives and hunts in family pods.", "every ocean, most of all the cold ones",
            "Each pod has calls of its own, a family dialect that its young learn.", "males up to 8 m and 6 tonnes"),
        new("Anomalocaris", "One of the first large hunters on Earth, from about 500 million years ago.", "shallow Cambrian seas; its fossils come from Canada and China",
            "Its fossil parts were first named as three different animals: its claws a shrimp, its mouth a jellyfish and its body a sponge.", "about 40 cm to 1 m"),
        new("Seahorses", "Small fish that swim upright and hold on to sea grass with their tails.", "shallow warm and temperate seas, in sea grass and coral",
            "The father carries the eggs in a pouch on his belly and gives birth to the young.", "about 2 to 35 cm"),
        new("Frog", "An amphibian: it starts life as a tadpole in water and grows legs to live on land too.", "near fresh water on every continent but Antarctica",
            "Most frogs do not drink with their mouths: they soak water in through their skin.", "from under 1 cm to about 30 cm"),
        new("Green frog", "A pond frog of North America, green to brown with a pale belly.", "ponds, lakes and streams of eastern North America",
            "The male's call sounds like a loose banjo string being plucked.", "about 5 to 10 cm"),
        new("Tree frog", "A small frog that climbs, with a sticky pad on the tip of every toe.", "trees and bushes in warm, wet places around the world",
            "Its toe pads cling even to wet glass, held by a thin film of mucus.", "most 2 to 6 cm"),
        new("Gecko", "A small lizard, often out at night, with large eyes that it licks clean.", "warm countries all around the world",
            "Millions of tiny hairs on its toes let it run up glass and across a ceiling.", "from under 2 cm to about 35 cm"),
        new("Box turtle", "A North American land turtle with a high, domed shell.", "woodlands and meadows of North America",
            "A hinge in its lower shell lets it shut itself in completely, head and legs and all; some live past 100.", "about 10 to 20 cm"),
        new("Capybara", "The largest rodent alive, a grazer that lives in groups.", "riverbanks, lakes and marshes of South America",
            "Its feet are webbed, and it can hide under water for about five minutes.", "about 1.2 m long and 50 kg"),
        new("Crab", "A crustacean with a hard shell, ten legs and a pair of claws.", "seas and shores all over the world; some live in fresh water or on land",
            "Most crabs walk sideways because their legs bend that way best.", "from 1 cm to a leg span of nearly 4 m"),
        new("Penguin", "A seabird that cannot fly: its wings are stiff flippers for swimming.", "the southern half of the world, from Antarctica up to the Galapagos",
            "Emperor penguins can dive more than 500 m deep and hold their breath for over 20 minutes.", "from about 33 cm to 1.2 m tall"),
        new("Swan", "A large, long-necked water bird; pairs usually stay together for life.", "lakes, rivers and coasts in much of the world",
            "A mute swan's wings span over 2 m, and it is one of the heaviest birds that fly.", "about 1.2 to 1.6 m long"),
        new("Bower bird", "A forest bird whose males build a show-piece of twigs, the bower, to court.", "forests of Australia and New Guinea",
            "The satin bower bird decorates its bower with things of one colour, most of all blue.", "about 22 to 40 cm"),
        new("Pigeon", "The rock dove, a bird of sea cliffs that made its home in towns.", "cities and cliffs all over the world",
            "Pigeons find their way home from hundreds of kilometres away, steering by the sun and the Earth's magnetism.", "about 30 to 35 cm"),
        new("Cassowary", "A large bird that cannot fly, with a hard crest on its head.", "rainforests of New Guinea and north-east Australia",
            "The inner toe of each foot carries a claw like a dagger, up to 12 cm long.", "up to about 1.8 m tall"),
    };

    /// <summary>The story's creatures, open once met.</summary>
    public static readonly CodexEntry[] Story =
    {
        new("Wild scorpion", "An arachnid with a pair of pincers and a venomous sting at the end of its tail.", "real scorpions live on land, in deserts and forests; their distant cousins, the sea scorpions, hunted in ancient seas",
            "Scorpions glow blue-green under ultraviolet light.", "about 1 to 20 cm"),
        new("Spider", "An arachnid with eight legs that spins silk.", "almost everywhere on land",
            "One spider lives under water: the diving bell spider fills a web with air and breathes from it.", "from under 1 mm to a leg span of 30 cm"),
        new("Dolphin", "A toothed whale, quick and playful, that lives in groups called pods.", "oceans all over the world, most of all warm ones",
            "It finds its prey by sound: it sends out clicks and listens to their echoes.", "a bottlenose dolphin is 2 to 4 m"),
        new("Sea snake", "A venomous snake that lives all its life in the sea.", "warm waters of the Indian and Pacific oceans",
            "It breathes air, but can take in some oxygen through its skin and stay under for hours.", "most 1 to 1.5 m"),
        new("Crocodile", "A large, armoured reptile that lurks in water for its prey.", "rivers, lakes and coasts of the tropics; saltwater crocodiles swim far out to sea",
            "The saltwater crocodile is the largest reptile alive.", "up to 6 m"),
        new("Shark", "A fish whose skeleton is made of cartilage instead of bone.", "every ocean, from the shallows to the deep sea",
            "Sharks swam the seas for over 400 million years: they are older than trees.", "from about 20 cm to the whale shark's 18 m"),
        new("Jellyfish", "A soft, drifting animal with no brain, no heart and no bones.", "every ocean, from the surface to the deep",
            "Jellyfish have drifted in the seas for more than 500 million years, long before fish.", "from under 1 cm to a bell of 2 m"),
    };

    /// <summary>Every entry: the aquarium's, then the story's.</summary>
    public static int Count => Aquarium.Length + Story.Length;

    /// <summary>The saved key of a story creature: "codex_shark".</summary>
    public static string Key(CodexEntry entry)
    {
        // Find returns null for an unknown title, so a misspelt one is stopped here with the
        // argument's name. MetIn and Meet both reach the store through this method and rely on
        // this check for their entry.
        ArgumentNullException.ThrowIfNull(entry);
        // The entry builds its key once from its title, with spaces made underscores and letters
        // lowered: "Sea snake" gives "codex_sea_snake". Renaming a story creature therefore
        // changes its key and leaves its old meeting unread, and two titles that differ only in
        // case would share one key.
        return entry.Key;
    }

    /// <summary>
    /// Tests the prefix alone, by exact character codes: "codex_shark" passes, "Codex_shark" does
    /// not, and a key that matches no entry still passes if it starts the same way. A null key
    /// throws.
    /// </summary>
    public static bool IsCodexKey(string key) => key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    /// <summary>The level (0..9) a story creature was first met in, or null while it is not met.</summary>
    public static int? MetIn(KeyValueStore store, CodexEntry entry)
    {
        // Only the store is checked here; a null entry is caught by Key on the next line, before
        // the store is read.
        ArgumentNullException.ThrowIfNull(store);
        // Relies on a key that was never written reading as 0, which is why levels are stored one
        // higher than they are.
        int stored = store.GetInt(Key(entry));
        // A stored 1 means level 0 and a stored 4 means level 3, while 0 or a negative number
        // gives null. Nothing caps the top, so the 0 to 9 range holds only as long as callers of
        // Meet keep to it.
        return stored > 0 ? stored - 1 : null;
    }

    /// <summary>Stores the first meeting only: a later one never moves it.</summary>
    public static void Meet(KeyValueStore store, CodexEntry entry, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The read comes before the write so the first level stays: met in level 3 the key holds
        // 4, and a later meeting in level 5 finds it set and writes nothing. The level must be 0
        // or more, since -1 would store 0 and the entry would still read as not met.
        if (MetIn(store, entry) is null) store.SetInt(Key(entry), level + 1);
    }

    /// <summary>Entries open: every aquarium animal and each story creature met.</summary>
    /// <remarks>Read by the menu every frame, so a plain loop: no delegate made per call.</remarks>
    public static int Open(KeyValueStore store)
    {
        // Aquarium entries need no saved key, so the count starts at their 19; an empty store
        // gives 19, and two meetings give 21.
        int open = Aquarium.Length;
        // Asks MetIn rather than reading the store itself, so the rule for "met" stays in one
        // place. Each entry's key is already built, so the loop makes no new strings either.
        foreach (CodexEntry e in Story)
            if (MetIn(store, e) is not null) open++;
        // Lies between the aquarium's 19 and Count, 26 with the present tables. It can never be
        // -1, the value CodexTally starts from, so that text is always written on its first
        // update.
        return open;
    }

    /// <summary>"Codex 12 / 26".</summary>
    public static string Tally(int open) => string.Create(CultureInfo.InvariantCulture, $"Codex {open} / {Count}");

    /// <summary>
    /// Matches the whole title, case included, and searches the aquarium first, so a title in both
    /// tables would give the aquarium's entry. No match gives null. CodexWatch looks its creatures
    /// up once in static fields and assumes they exist, so a story title changed here must change
    /// there too; otherwise the null surfaces only when that creature is met, as an exception from
    /// Key.
    /// </summary>
    public static CodexEntry? Find(string title) =>
        Aquarium.FirstOrDefault(e => e.Title == title) ?? Story.FirstOrDefault(e => e.Title == title);
}

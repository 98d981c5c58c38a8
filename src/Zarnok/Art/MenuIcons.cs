/*
 * Builds the game's menu pictures as vector drawings, each a chain of shape calls on a
 * VectorPicture in which later shapes paint over earlier ones. Coordinates are fractions of a box
 * from 0 to 1, with y growing downwards, so an arrow tip at y 0.04 is at the top. The usual
 * pattern is a larger shape in the dark outline colour, then a smaller coloured one on top that
 * leaves a rim. The pictures are made once, when the class is initialised, either inline or by a
 * private Make method, and are then shared by whoever reads the field. Resource picks among them,
 * and among the Icons pictures, by reward type.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The home screen's pictures: one per home button (hero, talent, story, shop, summon, daily
/// reward, gift, tasks, settings), the consumables (soul orb, recipe), and the small marks of
/// the menus (back, close, lock, tick, upgrade arrow, craft anvil, quit door).
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// Must stay above the picture fields. Static initialisers run from top to bottom, and the
    /// pictures read this colour while they are built, so moving it below them would give them a
    /// default colour instead of the dark rim.
    /// </summary>
    private static readonly Color Outline = new(24, 20, 30);
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Borrows the picture of the Helm4 item rather than drawing its own, so a change to that
    /// item's picture also shows on the hero button. The lookup runs while this class initialises.
    /// </summary>
    public static readonly VectorPicture Hero = ItemIcons.Get(Data.IdEquipment.Helm4);

    public static readonly VectorPicture Talent = MakeTalent();
    public static readonly VectorPicture Story = MakeStory();
    public static readonly VectorPicture Shop = MakeShop();
    public static readonly VectorPicture Summon = MakeSummon();
    public static readonly VectorPicture Gift = MakeGift();
    public static readonly VectorPicture Daily = MakeDaily();
    public static readonly VectorPicture Tasks = MakeTasks();
    public static readonly VectorPicture Setting = MakeGear();

    /// <summary>
    /// The first glow fades to alpha 0 at its rim, so the halo blends into whatever lies behind.
    /// The dark circle then gives the ball an edge, the smaller glow fills it, and the shard and
    /// the white spot come last to stay visible.
    /// </summary>
    public static readonly VectorPicture SoulOrb = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(200, 120, 255, 140), new Color(120, 40, 200, 0))
        .Circle(0.5f, 0.52f, 0.32f, new Color(40, 14, 70))
        .Glow(0.5f, 0.5f, 0.3f, new Color(236, 200, 255), new Color(130, 60, 210))
        .Polygon(new Color(250, 235, 255, 200), P(0.5f, 0.26f), P(0.58f, 0.46f), P(0.5f, 0.6f), P(0.44f, 0.44f))
        .Circle(0.4f, 0.38f, 0.06f, new Color(255, 255, 255, 200));

    /// <summary>
    /// The rollers are drawn after the sheet so that they cover its top and bottom edges. They run
    /// from x 0.12 to 0.88 while the sheet spans 0.16 to 0.84, which lets their ends stick out on
    /// both sides.
    /// </summary>
    public static readonly VectorPicture Recipe = new VectorPicture()
        .RoundedRect(0.16f, 0.14f, 0.68f, 0.74f, 0.06f, Outline)
        .Rect(0.2f, 0.18f, 0.6f, 0.66f, new Color(236, 214, 164))
        .Rect(0.2f, 0.18f, 0.6f, 0.08f, new Color(200, 170, 110))
        .Rect(0.28f, 0.36f, 0.44f, 0.04f, new Color(130, 96, 60))
        .Rect(0.28f, 0.48f, 0.36f, 0.04f, new Color(130, 96, 60))
        .Rect(0.28f, 0.6f, 0.4f, 0.04f, new Color(130, 96, 60))
        .Capsule(P(0.12f, 0.16f), P(0.88f, 0.16f), 0.06f, new Color(160, 110, 60))
        .Capsule(P(0.12f, 0.86f), P(0.88f, 0.86f), 0.06f, new Color(160, 110, 60))
        .Circle(0.66f, 0.74f, 0.08f, new Color(200, 40, 40));

    /// <summary>
    /// Both polygons list seven points around the arrow, starting at the tip on the left. The gold
    /// one is a hand-inset copy of the outline, so changing the shape means moving both sets of
    /// points together.
    /// </summary>
    public static readonly VectorPicture Back = new VectorPicture()
        .Polygon(Outline, P(0.08f, 0.5f), P(0.5f, 0.1f), P(0.5f, 0.32f), P(0.92f, 0.32f), P(0.92f, 0.68f), P(0.5f, 0.68f), P(0.5f, 0.9f))
        .Polygon(UiTheme.GoldBright, P(0.16f, 0.5f), P(0.44f, 0.24f), P(0.44f, 0.38f), P(0.86f, 0.38f), P(0.86f, 0.62f), P(0.44f, 0.62f), P(0.44f, 0.76f));

    /// <summary>
    /// Both dark strokes come before both light ones. Finishing one diagonal before starting the
    /// other would let the second outline cut a dark bar through the first at the crossing.
    /// </summary>
    public static readonly VectorPicture Close = new VectorPicture()
        .Capsule(P(0.22f, 0.22f), P(0.78f, 0.78f), 0.11f, Outline)
        .Capsule(P(0.78f, 0.22f), P(0.22f, 0.78f), 0.11f, Outline)
        .Capsule(P(0.22f, 0.22f), P(0.78f, 0.78f), 0.07f, UiTheme.Text)
        .Capsule(P(0.78f, 0.22f), P(0.22f, 0.78f), 0.07f, UiTheme.Text);

    /// <summary>
    /// Ring angles are in degrees and, with y pointing down, 180 to 360 is the upper half, which
    /// makes the shackle arch. Its outer radius of 0.24 puts the left side at x 0.26, where the
    /// small leg rectangle starts. The legs reach down to y 0.48 and the body, starting at 0.44, is
    /// drawn over their ends.
    /// </summary>
    public static readonly VectorPicture Lock = new VectorPicture()
        .Ring(0.5f, 0.4f, 0.14f, 0.24f, Outline, 180f, 180f)
        .Ring(0.5f, 0.4f, 0.16f, 0.21f, new Color(180, 184, 196), 180f, 180f)
        .Rect(0.26f, 0.38f, 0.06f, 0.1f, Outline).Rect(0.68f, 0.38f, 0.06f, 0.1f, Outline)
        .RoundedRect(0.18f, 0.44f, 0.64f, 0.46f, 0.08f, Outline)
        .RoundedRect(0.22f, 0.48f, 0.56f, 0.38f, 0.06f, new Color(214, 170, 70))
        .Circle(0.5f, 0.62f, 0.06f, Outline)
        .Rect(0.475f, 0.62f, 0.05f, 0.14f, Outline);

    /// <summary>
    /// The same three points are stroked twice, at width 0.2 and then 0.11, so the rim follows the
    /// line without a second set of coordinates. The points must stay equal in both calls.
    /// </summary>
    public static readonly VectorPicture Tick = new VectorPicture()
        .Polyline(Outline, 0.2f, false, P(0.14f, 0.52f), P(0.4f, 0.78f), P(0.88f, 0.24f))
        .Polyline(new Color(110, 230, 110), 0.11f, false, P(0.14f, 0.52f), P(0.4f, 0.78f), P(0.88f, 0.24f));

    /// <summary>
    /// The pale triangle lights the right half of the tip. At y 0.26 the green edge is at about x
    /// 0.63, so the triangle's corner at 0.62 stays just inside it.
    /// </summary>
    public static readonly VectorPicture UpgradeArrow = new VectorPicture()
        .Polygon(Outline, P(0.5f, 0.04f), P(0.94f, 0.5f), P(0.68f, 0.5f), P(0.68f, 0.96f), P(0.32f, 0.96f), P(0.32f, 0.5f), P(0.06f, 0.5f))
        .Polygon(new Color(90, 230, 90), P(0.5f, 0.14f), P(0.82f, 0.44f), P(0.6f, 0.44f), P(0.6f, 0.88f), P(0.4f, 0.88f), P(0.4f, 0.44f), P(0.18f, 0.44f))
        .Polygon(new Color(190, 255, 180), P(0.5f, 0.14f), P(0.62f, 0.26f), P(0.5f, 0.26f));

    /// <summary>
    /// The anvil's outline and body are separate hand-placed polygons, not scaled copies. The light
    /// strip from y 0.4 to 0.45 marks the top face, and the hammer is drawn last so that its handle
    /// passes in front of the glow.
    /// </summary>
    public static readonly VectorPicture Craft = new VectorPicture()
        .Glow(0.5f, 0.4f, 0.4f, new Color(255, 170, 60, 120), new Color(255, 120, 30, 0))
        .Polygon(Outline, P(0.08f, 0.36f), P(0.92f, 0.36f), P(0.8f, 0.56f), P(0.66f, 0.6f), P(0.7f, 0.82f), P(0.84f, 0.9f), P(0.16f, 0.9f), P(0.3f, 0.82f), P(0.34f, 0.6f), P(0.2f, 0.56f))
        .Polygon(new Color(150, 156, 170), P(0.13f, 0.4f), P(0.87f, 0.4f), P(0.77f, 0.53f), P(0.6f, 0.56f), P(0.64f, 0.84f), P(0.36f, 0.84f), P(0.4f, 0.56f), P(0.23f, 0.53f))
        .Rect(0.13f, 0.4f, 0.74f, 0.05f, new Color(210, 214, 224))
        .Capsule(P(0.56f, 0.06f), P(0.72f, 0.3f), 0.05f, new Color(110, 60, 30))
        .RoundedRect(0.42f, 0.02f, 0.28f, 0.14f, 0.03f, new Color(90, 96, 110));

    /// <summary>
    /// The dark leaf is hinged at x 0.24 and its free edge at x 0.5 runs from y 0.2 to 0.94, lower
    /// than the frame at both ends, which makes the door look swung open. The knob at x 0.44 sits
    /// near that free edge, and the arrow starts inside the doorway and points out.
    /// </summary>
    public static readonly VectorPicture Quit = new VectorPicture()
        .RoundedRect(0.2f, 0.08f, 0.5f, 0.84f, 0.04f, Outline)
        .Rect(0.24f, 0.12f, 0.42f, 0.76f, new Color(120, 80, 50))
        .Polygon(new Color(80, 50, 30), P(0.24f, 0.12f), P(0.5f, 0.2f), P(0.5f, 0.94f), P(0.24f, 0.88f))
        .Circle(0.44f, 0.54f, 0.03f, UiTheme.GoldBright)
        .Polygon(UiTheme.GoldBright, P(0.62f, 0.4f), P(0.82f, 0.4f), P(0.82f, 0.3f), P(0.98f, 0.5f), P(0.82f, 0.7f), P(0.82f, 0.6f), P(0.62f, 0.6f));

    /// <summary>
    /// Both arcs share the centre of the dot and sweep 90 degrees from 225 to 315, which is centred
    /// on straight up. The slash comes last so that it crosses out the whole sign.
    /// </summary>
    public static readonly VectorPicture NoSignal = new VectorPicture()
        .Ring(0.5f, 0.7f, 0.54f, 0.64f, new Color(120, 130, 150), 225f, 90f)
        .Ring(0.5f, 0.7f, 0.34f, 0.44f, new Color(120, 130, 150), 225f, 90f)
        .Circle(0.5f, 0.7f, 0.08f, new Color(120, 130, 150))
        .Capsule(P(0.18f, 0.16f), P(0.82f, 0.86f), 0.06f, Outline)
        .Capsule(P(0.18f, 0.16f), P(0.82f, 0.86f), 0.04f, UiTheme.Bad);

    /// <summary>The hero standing with his sword, for the hero screen.</summary>
    public static readonly VectorPicture HeroPortrait = MakePortrait();

    /// <summary>
    /// The two tickets differ only in the fill and shade colours passed in, so a change of shape in
    /// MakeTicket reaches both.
    /// </summary>
    public static readonly VectorPicture SilverTicket = MakeTicket(new Color(200, 206, 220), new Color(120, 126, 146));
    public static readonly VectorPicture GoldTicket = MakeTicket(UiTheme.GoldBright, UiTheme.GoldDark);

    /// <summary>The picture of a reward type (a weapon's picture is its item's).</summary>
    public static VectorPicture Resource(Data.RewardType type) => type switch
    {
        Data.RewardType.Gold => Icons.Coin,
        Data.RewardType.Gem => Icons.Gem,
        Data.RewardType.Recipes => Recipe,
        Data.RewardType.SoulOrbs => SoulOrb,
        Data.RewardType.Energy => Icons.Energy,
        Data.RewardType.Summon => SilverTicket,
        Data.RewardType.SpecialSummon => GoldTicket,
        _ => Icons.Sword,
    };

    /// <summary>
    /// The notches come from the middle point of each side: the outline goes in from x 0.96 to 0.9
    /// at y 0.5 on the right, and from 0.04 to 0.1 on the left. The shade polygon repeats this
    /// further in. The thin bar at x 0.66 marks off the stub, and the circle at 0.42 sits about
    /// midway in the part left of it.
    /// </summary>
    private static VectorPicture MakeTicket(Color fill, Color shade) => new VectorPicture()
        .Polygon(Outline, P(0.04f, 0.26f), P(0.96f, 0.26f), P(0.96f, 0.42f), P(0.9f, 0.5f), P(0.96f, 0.58f), P(0.96f, 0.74f), P(0.04f, 0.74f), P(0.04f, 0.58f), P(0.1f, 0.5f), P(0.04f, 0.42f))
        .Polygon(shade, P(0.08f, 0.3f), P(0.92f, 0.3f), P(0.92f, 0.4f), P(0.85f, 0.5f), P(0.92f, 0.6f), P(0.92f, 0.7f), P(0.08f, 0.7f), P(0.08f, 0.6f), P(0.15f, 0.5f), P(0.08f, 0.4f))
        .Rect(0.2f, 0.34f, 0.6f, 0.32f, fill)
        .Rect(0.66f, 0.34f, 0.02f, 0.32f, shade)
        .Circle(0.42f, 0.5f, 0.1f, shade);

    private static VectorPicture MakePortrait()
    {
        var skin = new Color(236, 196, 160);
        var cloth = new Color(60, 90, 160);
        var steel = new Color(190, 200, 215);
        var cape = new Color(150, 40, 40);
        // The order runs from back to front: glow, ground shadow, cape, legs, torso, arms, sword,
        // head. The sword comes after the arms so that the hilt covers the hand, and each outline
        // comes just before the part it surrounds so that it also separates that part from those
        // behind.
        return new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, new Color(255, 220, 150, 70), new Color(255, 220, 150, 0))
            .Ellipse(0.5f, 0.95f, 0.3f, 0.04f, new Color(0, 0, 0, 90))
            .Polygon(Outline, P(0.3f, 0.3f), P(0.7f, 0.3f), P(0.8f, 0.86f), P(0.2f, 0.86f))
            .Polygon(cape, P(0.32f, 0.32f), P(0.68f, 0.32f), P(0.77f, 0.84f), P(0.23f, 0.84f))
            .Capsule(P(0.42f, 0.62f), P(0.4f, 0.92f), 0.06f, Outline).Capsule(P(0.58f, 0.62f), P(0.6f, 0.92f), 0.06f, Outline)
            .Capsule(P(0.42f, 0.62f), P(0.4f, 0.91f), 0.045f, new Color(70, 60, 60)).Capsule(P(0.58f, 0.62f), P(0.6f, 0.91f), 0.045f, new Color(70, 60, 60))
            .Polygon(Outline, P(0.33f, 0.3f), P(0.67f, 0.3f), P(0.64f, 0.66f), P(0.36f, 0.66f))
            .Polygon(cloth, P(0.35f, 0.32f), P(0.65f, 0.32f), P(0.62f, 0.64f), P(0.38f, 0.64f))
            .Polygon(steel, P(0.38f, 0.33f), P(0.62f, 0.33f), P(0.58f, 0.5f), P(0.42f, 0.5f))
            .Rect(0.37f, 0.56f, 0.26f, 0.05f, UiTheme.Gold)
            .Capsule(P(0.34f, 0.34f), P(0.26f, 0.56f), 0.055f, Outline).Capsule(P(0.34f, 0.34f), P(0.26f, 0.56f), 0.04f, steel)
            .Capsule(P(0.66f, 0.34f), P(0.74f, 0.54f), 0.055f, Outline).Capsule(P(0.66f, 0.34f), P(0.74f, 0.54f), 0.04f, steel)
            .Polygon(Outline, P(0.72f, 0.56f), P(0.78f, 0.56f), P(0.8f, 0.04f), P(0.755f, 0.0f), P(0.71f, 0.04f))
            .Polygon(new Color(225, 232, 245), P(0.735f, 0.54f), P(0.765f, 0.54f), P(0.78f, 0.05f), P(0.755f, 0.02f), P(0.73f, 0.05f))
            .Capsule(P(0.68f, 0.56f), P(0.83f, 0.56f), 0.025f, UiTheme.Gold)
            .Circle(0.75f, 0.6f, 0.035f, UiTheme.GoldDark)
            .Circle(0.5f, 0.2f, 0.13f, Outline)
            .Circle(0.5f, 0.21f, 0.11f, skin)
            .Ring(0.5f, 0.2f, 0.0f, 0.125f, new Color(70, 44, 30), 180f, 180f)
            .Rect(0.38f, 0.15f, 0.24f, 0.04f, new Color(210, 40, 40))
            .Polygon(new Color(210, 40, 40), P(0.38f, 0.15f), P(0.26f, 0.12f), P(0.28f, 0.22f), P(0.38f, 0.19f))
            .Circle(0.46f, 0.23f, 0.012f, Outline).Circle(0.54f, 0.23f, 0.012f, Outline);
    }

    private static VectorPicture MakeTalent()
    {
        // The three dark links come before the three gold ones, so no outline cuts across gold
        // where two links meet at a corner.
        var pic = new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, new Color(255, 220, 120, 90), new Color(255, 180, 60, 0))
            .Capsule(P(0.5f, 0.26f), P(0.24f, 0.74f), 0.05f, Outline)
            .Capsule(P(0.5f, 0.26f), P(0.76f, 0.74f), 0.05f, Outline)
            .Capsule(P(0.24f, 0.74f), P(0.76f, 0.74f), 0.05f, Outline)
            .Capsule(P(0.5f, 0.26f), P(0.24f, 0.74f), 0.03f, UiTheme.Gold)
            .Capsule(P(0.5f, 0.26f), P(0.76f, 0.74f), 0.03f, UiTheme.Gold)
            .Capsule(P(0.24f, 0.74f), P(0.76f, 0.74f), 0.03f, UiTheme.Gold);
        // The nodes go on after the links to hide their ends. The top node's centre is at y 0.24
        // and the links end at 0.26, well inside its disc of radius 0.15.
        Node(pic, 0.5f, 0.24f, new Color(240, 80, 70));
        Node(pic, 0.22f, 0.76f, new Color(80, 200, 110));
        Node(pic, 0.78f, 0.76f, new Color(80, 150, 240));
        return pic;
    }

    /// <summary>
    /// Adds to the picture it is given and drops the result of the chain, so it depends on the
    /// shape calls changing that same object. The rim is 0.03 wide, from radius 0.12 to 0.15.
    /// </summary>
    private static void Node(VectorPicture pic, float x, float y, Color c) =>
        pic.Circle(x, y, 0.15f, Outline).Glow(x, y, 0.12f, c.Shade(0.5f), c);

    private static VectorPicture MakeStory()
    {
        var parchment = new Color(230, 206, 150);
        // The folds are at x 0.34 and 0.66, where neighbouring panels share their corner points,
        // so no gap opens between them. The middle panel slopes the other way and has its own
        // shade, which makes the sheet look folded. The route crosses all three panels and
        // therefore comes after them, ending at the lower left corner of the cross.
        return new VectorPicture()
            .Polygon(Outline, P(0.04f, 0.16f), P(0.34f, 0.06f), P(0.66f, 0.16f), P(0.96f, 0.06f), P(0.96f, 0.84f), P(0.66f, 0.94f), P(0.34f, 0.84f), P(0.04f, 0.94f))
            .Polygon(parchment, P(0.09f, 0.2f), P(0.34f, 0.12f), P(0.34f, 0.8f), P(0.09f, 0.88f))
            .Polygon(parchment.Shade(-0.15f), P(0.34f, 0.12f), P(0.66f, 0.2f), P(0.66f, 0.88f), P(0.34f, 0.8f))
            .Polygon(parchment, P(0.66f, 0.2f), P(0.91f, 0.12f), P(0.91f, 0.8f), P(0.66f, 0.88f))
            .Polyline(new Color(150, 60, 40), 0.035f, false, P(0.18f, 0.74f), P(0.3f, 0.58f), P(0.46f, 0.62f), P(0.56f, 0.44f), P(0.7f, 0.38f))
            .Capsule(P(0.7f, 0.22f), P(0.84f, 0.38f), 0.04f, new Color(200, 30, 30))
            .Capsule(P(0.84f, 0.22f), P(0.7f, 0.38f), 0.04f, new Color(200, 30, 30));
    }

    private static VectorPicture MakeShop()
    {
        var cloth = new Color(150, 90, 50);
        // The whole sack is filled in the shaded cloth first, then its left half is covered with
        // the plain colour up to x 0.5. The coin's backing is centred 0.02 lower than the coin:
        // both tops are at y 0.45, but the bottoms are at 0.79 and 0.75, so the dark rim thickens
        // towards the bottom.
        return new VectorPicture()
            .Ring(0.5f, 0.3f, 0.12f, 0.19f, Outline, 180f, 180f)
            .Ring(0.5f, 0.3f, 0.13f, 0.17f, UiTheme.Gold, 180f, 180f)
            .Polygon(Outline, P(0.14f, 0.3f), P(0.86f, 0.3f), P(0.94f, 0.92f), P(0.06f, 0.92f))
            .Polygon(cloth.Shade(-0.3f), P(0.18f, 0.34f), P(0.82f, 0.34f), P(0.89f, 0.88f), P(0.11f, 0.88f))
            .Polygon(cloth, P(0.18f, 0.34f), P(0.5f, 0.34f), P(0.5f, 0.88f), P(0.11f, 0.88f))
            .Circle(0.5f, 0.62f, 0.17f, new Color(120, 78, 20))
            .Glow(0.5f, 0.6f, 0.15f, new Color(255, 226, 120), new Color(214, 150, 40))
            .Ring(0.5f, 0.6f, 0.09f, 0.11f, new Color(170, 110, 30));
    }

    private static VectorPicture MakeSummon()
    {
        // The pale arc sweeps from 200 to 340 degrees, so it lights the upper part of the ring
        // only. The star has eight points, alternating tips 0.2 from the centre with inner corners
        // offset by 0.05 on each axis.
        return new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, new Color(150, 120, 255, 160), new Color(80, 40, 200, 0))
            .Ring(0.5f, 0.5f, 0.3f, 0.44f, Outline)
            .Ring(0.5f, 0.5f, 0.32f, 0.41f, new Color(120, 90, 220))
            .Ring(0.5f, 0.5f, 0.34f, 0.38f, new Color(200, 180, 255), 200f, 140f)
            .Glow(0.5f, 0.5f, 0.3f, new Color(255, 250, 255), new Color(110, 70, 230))
            .Polygon(new Color(255, 255, 255, 220), P(0.5f, 0.3f), P(0.55f, 0.45f), P(0.7f, 0.5f), P(0.55f, 0.55f), P(0.5f, 0.7f), P(0.45f, 0.55f), P(0.3f, 0.5f), P(0.45f, 0.45f));
    }

    private static VectorPicture MakeGift()
    {
        var box = new Color(210, 60, 70);
        var ribbon = UiTheme.GoldBright;
        // The bow loops come first so that the lid, starting at y 0.28, covers their lower ends at
        // 0.32. The ribbon comes last and runs from y 0.31 to 0.88, crossing lid and box in one
        // strip that stops where the box's colour stops.
        return new VectorPicture()
            .Ellipse(0.36f, 0.22f, 0.14f, 0.1f, Outline).Ellipse(0.64f, 0.22f, 0.14f, 0.1f, Outline)
            .Ellipse(0.36f, 0.22f, 0.1f, 0.06f, ribbon).Ellipse(0.64f, 0.22f, 0.1f, 0.06f, ribbon)
            .RoundedRect(0.12f, 0.42f, 0.76f, 0.5f, 0.04f, Outline)
            .Rect(0.16f, 0.46f, 0.68f, 0.42f, box.Shade(-0.25f))
            .Rect(0.16f, 0.46f, 0.34f, 0.42f, box)
            .RoundedRect(0.06f, 0.28f, 0.88f, 0.18f, 0.04f, Outline)
            .Rect(0.1f, 0.31f, 0.8f, 0.12f, box.Shade(0.15f))
            .Rect(0.44f, 0.31f, 0.12f, 0.57f, ribbon);
    }

    private static VectorPicture MakeDaily()
    {
        // The two binder posts run from y 0.08 to 0.24, so they start above the page and end
        // inside the red header. They must follow the header or it would cover their lower halves.
        return new VectorPicture()
            .RoundedRect(0.1f, 0.14f, 0.8f, 0.76f, 0.08f, Outline)
            .RoundedRect(0.14f, 0.18f, 0.72f, 0.68f, 0.06f, new Color(240, 236, 226))
            .Rect(0.14f, 0.18f, 0.72f, 0.18f, new Color(210, 60, 60))
            .Capsule(P(0.32f, 0.08f), P(0.32f, 0.24f), 0.04f, Outline)
            .Capsule(P(0.68f, 0.08f), P(0.68f, 0.24f), 0.04f, Outline)
            .Polyline(new Color(60, 170, 80), 0.08f, false, P(0.3f, 0.6f), P(0.45f, 0.74f), P(0.72f, 0.44f));
    }

    private static VectorPicture MakeTasks()
    {
        var paper = new Color(236, 214, 164);
        var pic = new VectorPicture()
            .RoundedRect(0.16f, 0.08f, 0.68f, 0.86f, 0.06f, Outline)
            .Rect(0.2f, 0.12f, 0.6f, 0.78f, paper)
            .RoundedRect(0.34f, 0.04f, 0.32f, 0.12f, 0.04f, new Color(150, 110, 60));
        for (int i = 0; i < 3; i++)
        {
            // Gives row centres at y 0.3, 0.5 and 0.7. The box is 0.1 high and the text bar 0.04
            // high, so subtracting half of each height keeps them centred on the same row.
            float y = 0.3f + i * 0.2f;
            pic.RoundedRect(0.26f, y - 0.05f, 0.1f, 0.1f, 0.02f, new Color(130, 96, 60));
            pic.Rect(0.42f, y - 0.02f, 0.3f, 0.04f, new Color(130, 96, 60));
        }
        // Drawn after the loop so that it lies over the first row's box, which spans x 0.26 to
        // 0.36 and y 0.25 to 0.35. Moving the first row means moving these points too.
        pic.Polyline(new Color(50, 170, 70), 0.05f, false, P(0.24f, 0.3f), P(0.3f, 0.36f), P(0.4f, 0.22f));
        return pic;
    }

    private static VectorPicture MakeGear()
    {
        // The 48 points go once around the circle, six to a tooth, which gives eight teeth.
        // Another length should stay a multiple of six, or the last tooth is cut short where the
        // outline closes.
        var pts = new Vector2[48];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            int phase = i % 6;
            // Within each group of six, the first three points lie on the tooth top at 0.46 and
            // the other three in the gap at 0.36. Points 0 to 2 are a top, 3 to 5 a gap, and point
            // 6 starts the next tooth.
            float r = phase < 3 ? 0.46f : 0.36f;
            pts[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        var inner = new Vector2[pts.Length];
        // Shrinks each point towards the centre to leave a rim. The tooth tops go from 0.46 to
        // about 0.396 and the gaps from 0.36 to about 0.31, so the rim is slightly thicker at the
        // teeth.
        for (int i = 0; i < pts.Length; i++) inner[i] = new Vector2(0.5f, 0.5f) + (pts[i] - new Vector2(0.5f, 0.5f)) * 0.86f;
        return new VectorPicture()
            .Polygon(Outline, pts)
            .Polygon(new Color(170, 176, 190), inner)
            .Circle(0.5f, 0.5f, 0.2f, Outline)
            .Circle(0.5f, 0.5f, 0.14f, new Color(90, 96, 110));
    }
}

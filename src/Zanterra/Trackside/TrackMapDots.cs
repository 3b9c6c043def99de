using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Trackside;

/// <summary>
/// Every car as a dot in its team colour over the map picture, moved each frame to where the car is. The player's
/// car (the one the display follows) is drawn last, larger, inside the map's marker ring. Dots are made once per
/// car as the field appears; after that nothing is allocated.
/// </summary>
public sealed class TrackMapDots : Component
{
    public const float DotSize = 8f, PlayerDotSize = 9f, RingSize = 12f, PlayerRingSize = 16f;
    public const string DotPrefix = "carDot";
    private const int PlayerDepth = 20;
    private static readonly ColorF RingColour = new(0.04f, 0.05f, 0.07f, 0.9f);

    public TrackMapFraming? Framing;
    /// <summary>The ring that marks the player's car.</summary>
    public UISprite? Marker;
    public RaceStatistics? Statistics;

    private readonly List<UISprite> rings = new();
    private readonly List<CarController?> shownCars = new();
    private readonly List<ColorF> colours = new();
    private readonly List<UISprite> dots = new();
    private UITexture? picture;

    public int DotCount => dots.Count;
    public UISprite Dot(int index) => dots[index];

    protected internal override void OnFirstFrame()
    {
        picture = GetComponent<UITexture>();
        Statistics ??= RaceStatistics.Find(Game);
        if (Marker is not null)
        {
            Marker.ClearAnchors();
            Marker.Pivot = new Vector2(0.5f, 0.5f);
            Marker.Width = Marker.Height = PlayerRingSize;
            Marker.Depth = PlayerDepth;
            Marker.GameObject.SetActive(false);
        }
    }

    protected internal override void OnFrame() => Place();

    /// <summary>Moves the dots to the cars; also called by tests.</summary>
    public void Place()
    {
        var view = Framing?.View ?? default;
        Statistics ??= RaceStatistics.Find(Game);
        var drivers = Statistics?.Drivers;
        if (picture is null || drivers is null || !view.IsValid)
        {
            for (int i = 0; i < dots.Count; i++) rings[i].GameObject.SetActive(false);
            return;
        }
        while (dots.Count < drivers.Count) AddDot();
        var size = PictureSize(picture);
        var pivot = picture.Pivot;
        var current = Statistics!.CurrentCar;
        bool playerShown = false;
        for (int i = 0; i < dots.Count; i++)
        {
            var ring = rings[i];
            var car = i < drivers.Count ? drivers[i] : null;
            if (car is null || car.IsDestroyed || !car.GameObject.ActiveInHierarchy)
            {
                ring.GameObject.SetActive(false);
                continue;
            }
            var at = view.ToPicture(car.Transform.Position);
            var dot = dots[i];
            bool player = ReferenceEquals(car, current);
            ring.GameObject.SetActive(true);
            ring.Position = new Vector2((at.X - pivot.X) * size.X, (at.Y - pivot.Y) * size.Y);
            ring.Depth = player ? PlayerDepth + 1 : 0;
            ring.Width = ring.Height = player ? PlayerDotSize : RingSize;
            ring.Color = player ? ColourOf(i, car) : RingColour;
            dot.Width = dot.Height = player ? 0f : DotSize;
            dot.GameObject.SetActive(!player);
            dot.Color = ColourOf(i, car);
            if (player && Marker is not null)
            {
                Marker.Position = ring.Position;
                playerShown = true;
            }
        }
        Marker?.GameObject.SetActive(playerShown);
    }

    private void AddDot()
    {
        int n = dots.Count;
        var ring = UiBuild.Sprite(GameObject, DotPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), "circle", 0f, 0f, RingSize, RingSize, RingColour);
        var dot = UiBuild.Sprite(ring.GameObject, "fill", "circle", 0f, 0f, DotSize, DotSize, ColorF.White);
        rings.Add(ring);
        dots.Add(dot);
        shownCars.Add(null);
        colours.Add(ColorF.White);
    }

    /// <summary>The team colour of the car in slot i: its livery's, else the colour it was placed with.</summary>
    private ColorF ColourOf(int i, CarController car)
    {
        if (ReferenceEquals(shownCars[i], car)) return colours[i];
        shownCars[i] = car;
        var colour = car.GetComponent<CarModifier>() is CarModifier mod ? mod.ThisCarCol : car.CarColour;
        colours[i] = colour.WithAlpha(1f);
        return colours[i];
    }

    /// <summary>The picture's size on the canvas: its laid-out rectangle, or its own size before the first layout.</summary>
    private static Vector2 PictureSize(UITexture picture)
    {
        var r = picture.Rect;
        return r.Width > 0f && r.Height > 0f ? new Vector2(r.Width, r.Height) : new Vector2(picture.Width, picture.Height);
    }
}

using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// Builds the shop areas: each a hidden row of shop objects along the back of the plaza, every shop object with its
/// drop area (first child, its marker the drop area's first child), its plot, its built form and, on the tags
/// canvas, its progress slider and price label kept over it.
/// </summary>
public sealed class ShopAreaBuilder
{
    /// <summary>Where the row of shop objects stands, and how far apart they are.</summary>
    public const float RowZ = 7.5f;
    public const float Spacing = 4.2f;

    /// <summary>How far in front of its shop object a drop area lies, and its side.</summary>
    public const float DropAreaDistance = 3f;
    public const float DropAreaSize = 2.2f;

    private static readonly Color MarkerColor = Color.FromHex(0xFFD166);
    private static readonly Color PlotColor = Color.FromHex(0xB9BEC7);

    private readonly SceneObject tags;
    private readonly Camera view;
    private readonly Sprite bill;

    public ShopAreaBuilder(SceneObject tagsCanvas, Camera view, Sprite bill)
    {
        tags = tagsCanvas;
        this.view = view;
        this.bill = bill;
    }

    /// <summary>The solid colliders of the built forms and of the streets' edges, for the character to walk round.</summary>
    public List<BoxCollider> Obstacles { get; } = [];

    /// <summary>The grounds of the areas that stand on a street, with the scene objects they show: the scene adds each and hands it the character's walker.</summary>
    public List<ShopAreaGrounds> Grounds { get; } = [];

    /// <summary>The areas' scene objects, hidden; refuses areas whose content breaks the shop's rules, naming every fault.</summary>
    public SceneObject[] Build(IReadOnlyList<ShopAreaData> areas)
    {
        IReadOnlyList<string> faults = ShopCatalog.Faults(areas);
        if (faults.Count > 0)
        {
            throw new ArgumentException("the shop cannot be built: " + string.Join("; ", faults), nameof(areas));
        }

        var built = new SceneObject[areas.Count];
        for (int a = 0; a < areas.Count; a++)
        {
            built[a] = Area(a, areas[a]);
        }

        return built;
    }

    private SceneObject Area(int index, ShopAreaData data)
    {
        var area = new SceneObject($"Area {index} {data.Theme}");
        var handler = area.AddBehaviour(new PlayerShopHandler { shops = new SceneObject?[data.Objects.Count] });
        float first = -(data.Objects.Count - 1) * Spacing / 2f;
        for (int i = 0; i < data.Objects.Count; i++)
        {
            (Vector3 position, float yaw) = data.Street is null ? (new Vector3(first + (i * Spacing), 0f, RowZ), 0f) : ShopStreet.Place(i);
            SceneObject shop = ShopObject(i, data.Objects[i], position, yaw);
            area.AddChild(shop);
            handler.shops[i] = shop;
        }

        if (data.Street is { } street)
        {
            // Beside the area, not under it: the area's children are its shop objects alone, since they number the keys.
            SceneObject grounds = Street(data.Theme, street);
            Grounds.Add(area.AddBehaviour(new ShopAreaGrounds { grounds = grounds, walkMax = new Vector2(ShopStreet.HalfWidth, ShopStreet.EndZ) }));
        }

        area.SetActive(false);
        return area;
    }

    /// <summary>
    /// A street's grounds, hidden: the themed lots, the walk with its kerbs, the gate at the plaza end with the
    /// theme's sign, the scenery, and the solid blocks either side of the walk and across its far end that keep the
    /// character on it.
    /// </summary>
    private SceneObject Street(string theme, ShopStreet street)
    {
        var grounds = new SceneObject($"Street {theme}");
        var m = new ModelBuilder(grounds, street.Ground);
        float length = ShopStreet.EndZ - ShopStreet.StartZ;
        float middle = (ShopStreet.StartZ + ShopStreet.EndZ) / 2f;
        float w = ShopStreet.HalfWidth;
        m.Box("Lots", new Vector3(0f, -0.045f, middle + 2f), new Vector3(28f, 0.1f, length + 4f), street.Ground);
        m.Box("Walk", new Vector3(0f, -0.03f, middle), new Vector3(2f * w, 0.1f, length), street.Walk);
        for (float z = ShopStreet.StartZ + 2f; z < ShopStreet.EndZ - 0.5f; z += 2.2f)
        {
            m.Box($"Walk Line {z}", new Vector3(0f, 0.021f, z), new Vector3(2f * w, 0.01f, 0.06f), street.Kerb);
        }

        foreach (float x in new[] { -w - 0.12f, w + 0.12f })
        {
            m.Box($"Kerb {x}", new Vector3(x, 0.04f, middle), new Vector3(0.24f, 0.12f, length), street.Kerb);
        }

        m.Box("Walk End", new Vector3(0f, 0.04f, ShopStreet.EndZ + 0.12f), new Vector3((2f * w) + 0.48f, 0.12f, 0.24f), street.Kerb);
        foreach (float x in new[] { -w - 0.35f, w + 0.35f })
        {
            m.Box($"Gate Post {x}", new Vector3(x, 1.4f, ShopStreet.StartZ + 0.4f), new Vector3(0.4f, 2.8f, 0.4f), street.Gate);
        }

        // Low enough for the camera to see over it to the shop objects behind.
        m.Box("Gate Beam", new Vector3(0f, 2.9f, ShopStreet.StartZ + 0.4f), new Vector3((2f * w) + 1.4f, 0.3f, 0.5f), street.Gate);
        m.Box("Gate Sign", new Vector3(0f, 3.35f, ShopStreet.StartZ + 0.4f), new Vector3(3.2f, 0.6f, 0.2f), street.Sign);
        // Chevrons in the gate's colour across the plaza, from the start to the gate.
        for (int i = 0; i < 5; i++)
        {
            float z = -1.5f + (i * 2.2f);
            m.Box($"Chevron L {i}", new Vector3(-0.32f, 0.012f, z), new Vector3(0.22f, 0.02f, 0.9f), street.Gate, new Vector3(0f, 45f, 0f));
            m.Box($"Chevron R {i}", new Vector3(0.32f, 0.012f, z), new Vector3(0.22f, 0.02f, 0.9f), street.Gate, new Vector3(0f, -45f, 0f));
        }

        street.Scenery(m);

        foreach (float side in new[] { -1f, 1f })
        {
            Block(grounds, $"Side {side}", new Vector3(side * (w + 6f), 0f, middle + 1f), new Vector3(12f, 3f, length + 2f));
        }

        Block(grounds, "Far End", new Vector3(0f, 0f, ShopStreet.EndZ + 2f), new Vector3(2f * w, 3f, 4f));
        grounds.SetActive(false);
        return grounds;
    }

    private void Block(SceneObject grounds, string name, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject(name);
        block.Transform.LocalPosition = centre;
        Obstacles.Add(block.AddBehaviour(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) }));
        grounds.AddChild(block);
    }

    private SceneObject ShopObject(int index, ShopObjectData data, Vector3 position, float yaw)
    {
        var shop = new SceneObject(data.Name);
        shop.Transform.Position = position;
        shop.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, yaw, 0f));

        // A body of its own, so the drop area's trigger reports to this shop object's behaviour.
        shop.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });

        var drop = new SceneObject("DropArea");
        drop.Transform.LocalPosition = new Vector3(0f, 0f, -DropAreaDistance);
        drop.AddBehaviour(new BoxCollider { IsTrigger = true, Enabled = false, Size = new Vector3(DropAreaSize, 2f, DropAreaSize), Center = new Vector3(0f, 1f, 0f) });
        shop.AddChild(drop);
        var marker = new SceneObject("Marker");
        drop.AddChild(marker);
        var paint = new ModelBuilder(marker, MarkerColor);
        float h = DropAreaSize / 2f;
        paint.Box("Fill", new Vector3(0f, 0.012f, 0f), new Vector3(DropAreaSize - 0.3f, 0.02f, DropAreaSize - 0.3f), new Color(1f, 0.87f, 0.45f, 1f));
        paint.Box("Edge N", new Vector3(0f, 0.02f, h - 0.06f), new Vector3(DropAreaSize, 0.03f, 0.12f), MarkerColor);
        paint.Box("Edge S", new Vector3(0f, 0.02f, -h + 0.06f), new Vector3(DropAreaSize, 0.03f, 0.12f), MarkerColor);
        paint.Box("Edge E", new Vector3(h - 0.06f, 0.02f, 0f), new Vector3(0.12f, 0.03f, DropAreaSize), MarkerColor);
        paint.Box("Edge W", new Vector3(-h + 0.06f, 0.02f, 0f), new Vector3(0.12f, 0.03f, DropAreaSize), MarkerColor);
        paint.Box("Note", new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.02f, 0.36f), ShopProps.CashGreen);
        paint.Box("Note Band", new Vector3(0f, 0.035f, 0f), new Vector3(0.13f, 0.02f, 0.37f), ShopProps.CashBand);

        var plot = new SceneObject("Plot");
        shop.AddChild(plot);
        var slab = new ModelBuilder(plot, PlotColor);
        slab.Box("Slab", new Vector3(0f, 0.03f, 0f), new Vector3(3.4f, 0.06f, 3.4f), PlotColor);
        slab.Box("Kerb", new Vector3(0f, 0.02f, 0f), new Vector3(3.6f, 0.04f, 3.6f), Palette.StoneDark);

        var form = new SceneObject("Built");
        shop.AddChild(form);
        data.Form(new ModelBuilder(form, PlotColor));
        BoxCollider solid = form.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 3f, 3f), Center = new Vector3(0f, 1.5f, 0f) });
        Obstacles.Add(solid);
        form.AddBehaviour(new RiseIn());
        form.SetActive(false);

        (Slider slider, Label price) = Tag(data.Name, shop.Transform);
        shop.AddBehaviour(new DropMoneyScript
        {
            currentDropMoneyIndex = index,
            requiredCashPerStack = data.Price,
            FillObj = drop,
            rewardObj = form,
            moneyText = price,
            moneyDropSlider = slider,
        });
        shop.SetActive(false);
        return shop;
    }

    /// <summary>The progress slider and price label over a shop object, both hidden until it opens.</summary>
    private (Slider Slider, Label Price) Tag(string name, Transform over)
    {
        SceneObject tag = UIFactory.Element(tags, "Tag " + name, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 150f));
        // The price's note reaches 160 units left of the middle, the price 140 right; 20 more keep it off the very edge.
        tag.AddBehaviour(new WorldAnchor { target = over, worldOffset = new Vector3(0f, 2.4f, 0f), view = view, halfExtent = new Vector2(180f, 90f) });
        Slider slider = UIFactory.Slider(tag, "Progress", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(280f, 40f), new Color(0.07f, 0.1f, 0.2f, 0.7f), Color.FromHex(0xFFC93C));
        slider.Interactable = false;
        slider.SceneObject.SetActive(false);
        Label price = UIFactory.Label(tag, "Price", new Vector2(0.5f), new Vector2(30f, 25f), new Vector2(220f, 80f), string.Empty, 64f, Color.White);
        price.RaycastTarget = false;
        Image note = UIFactory.Image(price.SceneObject, "Note", new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(80f, 50f), Color.White, bill);
        note.RaycastTarget = false;
        slider.GetBehaviour<Image>()!.RaycastTarget = false;
        price.SceneObject.SetActive(false);
        return (slider, price);
    }
}

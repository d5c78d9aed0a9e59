using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// A pay-to-open stone shop platform at the origin with a price card and a fill bar, guarding a station
/// built beneath it. The world steps one physics step per frame, so every frame is one payment.
/// </summary>
public sealed class OpenScene
{
    public const float Step = Time.DefaultFixedDelta;
    public const string Id = "test-open-stone-shop";

    public OpenScene(TestWorld test, int cost, int money, bool withScaleAnimation = true, OpenPlatformConfig? config = null)
    {
        Scene = new PlatformScene(test);
        var world = Scene.World;
        Save.AddResource(ResourceType.Money, money - Money);

        var pad = Scene.Pad("open pad", Vector3.Zero);
        var card = Canvas.CreateWorld("price card", new Vector2(300f, 120f), pad.Transform);
        Price = card.GameObject.AddComponent<Text>();
        var bar = new GameObject("bar", world);
        bar.Transform.SetParent(pad.Transform);
        Fill = bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal });
        bar.AddComponent(new FillProgressLineComponent { fillImage = Fill });
        card.GameObject.AddComponent(new UiOpenCanvas { moneyTexts = [Price] });

        Station = new GameObject("station", world);
        Station.Transform.SetParent(pad.Transform);
        Station.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        if (withScaleAnimation) Pop = Station.AddComponent<SpawnScaleAnimation>();
        Target = Station.AddComponent<OpenShopTarget>();

        Platform = pad.AddComponent(new OpenStoneShopPlatform { m_ID = Id, cost = cost, config = config ?? new OpenPlatformConfig() });
        Platform.OpenObjectAction += () => Told++;
        test.World.Step(Step);
    }

    public PlatformScene Scene { get; }
    public SaveLoadController Save => Scene.Game.Save;
    public OpenStoneShopPlatform Platform { get; }
    public GameObject Station { get; }
    public OpenShopTarget Target { get; }
    public SpawnScaleAnimation? Pop { get; }
    public Text Price { get; }
    public Image Fill { get; }

    /// <summary>How often the platform's open listeners were told.</summary>
    public int Told { get; private set; }

    public int Money => Save.GetResourceCount(ResourceType.Money);
    public int Stored => Save.GetCurrentBuildingValue(Id);

    public void GiveMoney(int amount) => Save.AddResource(ResourceType.Money, amount);

    /// <summary>Places the character on the platform; the trigger tells of it on the next step, which pays the first amount.</summary>
    public void Enter()
    {
        Scene.Character.Transform.Position = Vector3.Zero;
        Steps(2);
    }

    /// <summary>Takes the character away, until the trigger has told the platform it left.</summary>
    public void Leave()
    {
        Scene.Character.Transform.Position = PlatformScene.Away;
        Steps(2);
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Scene.World.Step(Step);
    }
}

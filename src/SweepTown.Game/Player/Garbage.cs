using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;
using SweepTown.Game.Core;

namespace SweepTown.Game.Player;

/// <summary>
/// A garbage piece: shows one of its looks at random and is worth that look's amount. Sucked up, it shrinks
/// and flies into the vacuum, where it stays hidden as part of the carried load.
/// </summary>
public sealed class Garbage : Component
{
    private const float HideBelowScale = 0.55f;

    public bool pickedUp;
    public int garbageAmount;
    public GameController.MaterialTypes materialType;
    public GarbageItem[] garbageItems = Array.Empty<GarbageItem>();

    // The tweens' completion callbacks are static and get the piece back, so a pickup allocates nothing.
    private static readonly Action<object> Shrunk = static piece => ((Garbage)piece).Node.LocalScale = Vector3.Zero;
    private static readonly Action<object> Arrived = static piece =>
        GameManager.instance.vfxManager.SpawnVfx("BarrelSuckEnd", ((Garbage)piece).suckedInto!.Position);

    private Node? suckedInto;

    /// <summary>Where a piece thrown into the shredder sinks once it lands; null sinks it where it landed.</summary>
    internal Node? shredderSink;

    public void GoToPlayer()
    {
        var gameManager = GameManager.instance;
        pickedUp = true;
        gameManager.hapticManager.PlayHaptic("Garbage Pickup");
        gameManager.playerGarbageAmount = Saturating.Add(gameManager.playerGarbageAmount, garbageAmount);
        World.Destroy(GetComponent<RigidBody>());

        var tweens = World.Tweens;
        tweens.Scale(Node, Node.LocalScale / 3f, gameManager.garbageScaleTime)
            .OnComplete(Shrunk, this);

        var vacuum = PlayerController.instance.vacuum;
        suckedInto = vacuum.Node;
        Node.SetParent(vacuum.Node, keepWorldPose: true);
        tweens.LocalMove(Node, Vector3.Zero, gameManager.garbageShewovisTime)
            .SetEase(Ease.InQuad)
            .OnComplete(Arrived, this);

        UIController.instance.inGamePanel.UpdateMaterialCountTxt(gameManager.playerGarbageAmount, false, GameController.MaterialTypes.Garbage);
    }

    protected override void OnActivated()
    {
        if (garbageItems.Length > 0)
        {
            garbageItems[World.Random.Range(0, garbageItems.Length)].SceneObject.SetActive(true);
        }
    }

    protected override void BeforeFirstFrame()
    {
        foreach (var item in garbageItems)
        {
            if (item.SceneObject.ActiveInHierarchy)
            {
                garbageAmount = item.garbageAmount;
            }
        }
    }

    protected override void EveryFrame()
    {
        if (pickedUp && Node.LocalScale.X < HideBelowScale)
        {
            pickedUp = false;
            SceneObject.SetActive(false);
        }
    }
}

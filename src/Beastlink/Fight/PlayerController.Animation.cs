/*
 * Switches the fighter's animation by number and swaps body parts for those of currentAnimal
 * through a dissolve value, where 0 is whole and 1 is gone. SetAnimalParts brings the animal's
 * parts up with DissolveIn while DisablePlayerParts fades out what they replace; ResetAnimal goes
 * back through DisableAnimalParts. The methods only start the fades: World.Tweens carries them on,
 * and the completion callbacks settle materials and active flags.
 */
using System.Globalization;

namespace Beastlink.Fight;

// The fighter's animation control and its transformation into an animal with dissolves.
public sealed partial class PlayerController
{

    // Values 1.. of SetAnimation, in order; value 0 is idle.
    private static readonly string[] Actions = ["Walk", "PowerUp", "Attack", "GetHit", "SpecialAttack"];

    /// <summary>
    /// Value 3 is Attack and 5 is SpecialAttack, counting Actions from 1. Callers set the float
    /// Value or Character right after this call, and PlayerAnimation.Choose reads it to pick the
    /// variant.
    /// </summary>
    public void SetAnimation(int value)
    {
        Log.Write("SetAnimation" + value.ToString(CultureInfo.InvariantCulture) + " " + currentAnimal);
        AnimationFlags.Apply(anim, value, Actions);
    }

    /// <summary>
    /// Needs currentAnimal set beforehand. The replaced parts are gone after 0.6 s and the new ones
    /// whole after 0.9 s, inside the 1 s that AttackSequence waits before its first strike.
    /// </summary>
    public void SetAnimalParts()
    {
        int m;
        switch (currentAnimal)
        {
            case Animal.Elephant:
                m = 1;
                break;
            case Animal.Giraffe:
            case Animal.Gorilla:
            case Animal.Crocodile:
                m = 2;
                break;
            case Animal.Spider:
                m = 0;
                break;
            default:
                return;
        }

        formFocus?.Show(currentAnimal);
        var a = (int)currentAnimal;
        var parts = animalParts[a].parts;
        for (var i = 0; i < parts.Length; i++)
        {
            // A part already active is skipped. A second fade started during the first would save
            // the dissolve material as the one to put back.
            if (!parts[i].ActiveSelf)
            {
                DissolveIn(a, i, m);
            }
        }

        var giraffeHead = (int)Animal.Giraffe;
        var elephantHead = (int)Animal.Elephant;
        // The ragdoll loses the same parts as the live body, so both match if the fighter falls.
        // The elephant and giraffe heads also replace each other. Spider and Crocodile have no
        // case here and keep the human parts as they are.
        switch (currentAnimal)
        {
            case Animal.Elephant:
                DisablePlayerParts(RendererOf(player_Head), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(playerRagdoll_Head), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(animalParts[giraffeHead].parts[0]), dissolveMaterial[2]);
                DisablePlayerParts(RendererOf(animalParts_Ragdoll[giraffeHead].parts[0]), dissolveMaterial[2]);
                break;
            case Animal.Giraffe:
                DisablePlayerParts(RendererOf(player_Head), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(playerRagdoll_Head), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(player_Legs), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(playerRagdoll_Legs), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(animalParts[elephantHead].parts[0]), dissolveMaterial[1]);
                DisablePlayerParts(RendererOf(animalParts_Ragdoll[elephantHead].parts[0]), dissolveMaterial[1]);
                break;
            case Animal.Gorilla:
                DisablePlayerParts(RendererOf(player_Hands), dissolveMaterial[0]);
                DisablePlayerParts(RendererOf(playerRagdoll_Hands), dissolveMaterial[0]);
                break;
        }
    }

    /// <summary>Shows part i of animal a: the ragdoll's copy at once, the live one with a dissolve under material m.</summary>
    private void DissolveIn(int a, int i, int m)
    {
        var part = animalParts[a].parts[i];
        part.SetActive(true);
        animalParts_Ragdoll[a].parts[i].SetActive(true);

        var ren = RendererOf(part);
        // The part's own material has to be saved before the swap below, since the completion
        // callback puts it back.
        var dissolve = new Dissolve(ren.Material);
        ren.Material = dissolveMaterial[m];
        ren.CastShadows = false;
        // Starting at 1 keeps the part unseen through the 0.1 s delay; the value then falls
        // evenly, reaching 0.5 at 0.5 s and 0 at 0.9 s.
        ren.Material.SetFloat(MaterialProperties.DissolveValue, 1f);
        World.Tweens.To(() => dissolve.Value, v => dissolve.Value = v, 0f, 0.8f)
            .From(1f)
            .SetDelay(0.1f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => ren.Material.SetFloat(MaterialProperties.DissolveValue, dissolve.Value))
            .OnComplete(() =>
            {
                ren.CastShadows = true;
                ren.Material = dissolve.Saved;
            });
    }

    private void DisablePlayerParts(Renderer ren, Material switchMaterial)
    {
        var dissolve = new Dissolve(ren.Material);
        ren.Material = switchMaterial;
        ren.Material.SetFloat(MaterialProperties.DissolveValue, 0f);
        World.Tweens.To(() => dissolve.Value, v => dissolve.Value = v, 1f, 0.5f)
            .From(0f)
            .SetDelay(0.1f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => ren.Material.SetFloat(MaterialProperties.DissolveValue, dissolve.Value))
            .OnComplete(() =>
            {
                ren.GameObject.SetActive(false);
                // The value is reset while the dissolve material is still on the renderer; its own
                // material returns last, so the part looks whole when it is next activated.
                ren.Material.SetFloat(MaterialProperties.DissolveValue, 0f);
                ren.Material = dissolve.Saved;
            });
    }

    /// <summary>
    /// Unlike DisablePlayerParts, this fades the part under the material it already wears and
    /// without a delay, so no material has to be put back.
    /// </summary>
    private void DisableAnimalParts(Renderer ren)
    {
        ren.Material.SetFloat(MaterialProperties.DissolveValue, 0f);
        var dissolve = new Dissolve(ren.Material);
        World.Tweens.To(() => dissolve.Value, v => dissolve.Value = v, 1f, 0.5f)
            .From(0f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => ren.Material.SetFloat(MaterialProperties.DissolveValue, dissolve.Value))
            .OnComplete(() =>
            {
                ren.GameObject.SetActive(false);
                ren.Material.SetFloat(MaterialProperties.DissolveValue, 0f);
                // The human body returns only when a part has finished fading. With several parts
                // this runs once for each, and the repeats change nothing.
                player_Head.SetActive(true);
                player_Hands.SetActive(true);
                player_Legs.SetActive(true);
            });
    }

    public void ResetAnimal()
    {
        foreach (var entry in animalParts)
        {
            foreach (var part in entry.parts)
            {
                DisableAnimalParts(RendererOf(part));
            }
        }
    }

    private static Renderer RendererOf(GameObject part) =>
        part.GetComponent<Renderer>() ?? throw new InvalidOperationException($"Part '{part.Name}' has no renderer to dissolve.");

    /// <summary>One running dissolve: the material to put back and the tweened value.</summary>
    private sealed class Dissolve(Material saved)
    {
        public Material Saved { get; } = saved;

        /// <summary>
        /// The tween's getter and setter and the OnUpdate callback share this number through the
        /// captured instance; a new instance per fade lets many run side by side.
        /// </summary>
        public float Value;
    }
}

/*
 * Keeps one door card at a time for its baby, filled by a pickup or at the start and emptied at a
 * door.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Level.Squad;

/// <summary>The door card a baby carries: taken from a dying enemy or the key-master skill, spent at a card door.</summary>
internal sealed class BabyCards(Baby baby)
{
    public GameObject? OpenDoorCard { get; private set; }

    public void TakeOpenDoorCard(GameObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (OpenDoorCard is not null)
        {
            card.SetActive(false);
            return;
        }
        // Without a holder the card still counts as carried; it is just not attached to the baby.
        if (baby.cardOpenDoorHolder is { } holder)
        {
            card.Transform.SetParent(holder, true);
            card.Transform.LocalPosition = Vector3.Zero;
        }
        OpenDoorCard = card;
    }

    public void StartWithKeyMaster()
    {
        // Unlike a pickup, this replaces whatever the slot holds; with no key-master card the slot
        // stays as it was.
        if (baby.keyMaster is not { } card) return;
        OpenDoorCard = card;
        card.SetActive(true);
    }

    public void SpendOpenDoorCard()
    {
        if (OpenDoorCard is not { } card) return;
        OpenDoorCard = null;
        card.SetActive(false);
        baby.World.Destroy(card);
        Baby.Sound?.PlaySFX("card use", 1f);
        baby.World.Tweens.DelayedCall(Baby.DoorOpenDelaySeconds, static () => Baby.Sound?.PlaySFX("door open", 1f));
    }
}

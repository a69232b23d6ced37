using Ziv.Platform;

namespace Ziv;

/// <summary>Hands the offer screen's notice to the ads manager, which lives in another file, when the screen wakes.</summary>
public sealed class OfferScreenLinks : Component
{
    public OfferNotice? offerNotice;

    protected override void Awake() => Link();

    public void Link()
    {
        if (AdsManager.instance is { } ads && offerNotice is not null) ads.offerNotice = offerNotice;
    }
}

/*
 * Stores an answer to the advertising listener as a value, so that it can be queued now and
 * delivered later. Begin and Close queue the Started and Finished ones; Send then picks the
 * listener method by kind.
 */
using Ziv.Platform.Services;

namespace Ziv;

public sealed partial class LocalOfferService
{
    private enum CallbackKind { Ready, Error, Started, Finished }

    /// <summary>One answer waiting for the next frame, as a network's callbacks arrive later.</summary>
    private readonly record struct Callback(CallbackKind Kind, string Text, AdShowResult Result)
    {
        public static Callback Ready(string placementId) => new(CallbackKind.Ready, placementId, default);
        public static Callback Error(string message) => new(CallbackKind.Error, message, default);
        public static Callback Started(string placementId) => new(CallbackKind.Started, placementId, default);
        public static Callback Finished(string placementId, AdShowResult result) => new(CallbackKind.Finished, placementId, result);

        /// <summary>
        /// Text is the error message for Error and the placement id for the other kinds. Result
        /// reaches the listener only with Finished; the other factories leave it at its default. A
        /// new kind needs its own case, or it is dropped silently.
        /// </summary>
        public void Send(IAdvertisingListener listener)
        {
            switch (Kind)
            {
                case CallbackKind.Ready:
                    listener.OnAdsReady(Text);
                    break;
                case CallbackKind.Error:
                    listener.OnAdsDidError(Text);
                    break;
                case CallbackKind.Started:
                    listener.OnAdsDidStart(Text);
                    break;
                case CallbackKind.Finished:
                    listener.OnAdsDidFinish(Text, Result);
                    break;
            }
        }
    }
}

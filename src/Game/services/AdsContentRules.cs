using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The ads manager and the desktop's offer service are authored in different files but must agree:
/// every placement the manager asks for is one the service serves, under the same name, or it would
/// never report ready. The game id is a number, and the offer has a sequence to show and a length.
/// </summary>
public sealed class AdsContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        var services = context.Components<LocalOfferService>().ToList();
        foreach (var ads in context.Components<AdsManager>())
        {
            if (ads.gameId.Length > 0 && !ads.gameId.All(char.IsAsciiDigit))
                Add(context, problems, ads, nameof(AdsManager.gameId), $"the game id is the advertising network's number for the game, found \"{ads.gameId}\"");
            foreach (var service in services)
            {
                var (file, _) = context.Origin(service);
                Match(context, problems, ads, nameof(AdsManager.bannerPlacementId), ads.bannerPlacementId, service.bannerPlacementId, "banner", file);
                Match(context, problems, ads, nameof(AdsManager.videoPlacementId), ads.videoPlacementId, service.videoPlacementId, "video", file);
                Match(context, problems, ads, nameof(AdsManager.rewardPlacementId), ads.rewardPlacementId, service.rewardPlacementId, "rewarded video", file);
            }
        }
        foreach (var service in services)
        {
            if (service.sequence is null)
                Add(context, problems, service, nameof(LocalOfferService.sequence), "the offer service needs the sequence it shows for a video");
            if (!(service.offerSeconds > 0f))
                Add(context, problems, service, nameof(LocalOfferService.offerSeconds), $"an offer lasts more than 0 seconds, found {service.offerSeconds}");
        }
    }

    private static void Match(ContentRuleContext context, ContentProblems problems, AdsManager ads, string field, string asked, string served, string kind, string serviceFile)
    {
        if (string.Equals(asked, served, StringComparison.Ordinal)) return;
        Add(context, problems, ads, field, $"the offer service ({serviceFile}) serves its {kind} as '{served}', not '{asked}': this placement would never be ready");
    }

    private static void Add(ContentRuleContext context, ContentProblems problems, Component component, string field, string problem)
    {
        var (file, path) = context.Origin(component, field);
        problems.Add(file, path, problem);
    }
}

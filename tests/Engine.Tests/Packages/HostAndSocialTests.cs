/*
 * Checks the bridge to a host application and the social service's scores and achievements. With
 * no host set, queries and calls are refused; once FakeHost becomes HostApplication.current, its
 * text answers come back in the type the caller asks for. Messages travel the other way, from the
 * host to a method of a named scene object. The social tests sign in first and report afterwards,
 * collecting the callback results to compare.
 */
using LongHaul.Engine;
using LongHaul.Packages.Host;
using LongHaul.Packages.Social;

namespace LongHaul.Engine.Tests.Packages;

public class HostAndSocialTests : EngineTest
{
    sealed class FakeHost : IHostApplication
    {
        public bool isPresent => true;
        public bool TryCall(string operation, object[] args, out object answer)
        {
            // Only two operations get an answer, both as text; another name leaves answer null and
            // returns false, which stands for a host that does not know the request.
            answer = operation == "getChannel" ? "oppo" : operation == "getAge" ? "16" : null;
            return answer != null;
        }
    }

    [Fact]
    public void WithoutAHostNoCallIsAnswered()
    {
        Assert.False(HostApplication.isPresent);
        Assert.False(HostApplication.TryQuery<string>("getChannel", out var channel));
        Assert.Null(channel);
        Assert.False(HostApplication.Call("changeState", 8));
    }

    [Fact]
    public void AHostAnswersQueriesInTheAskedType()
    {
        HostApplication.current = new FakeHost();
        Assert.True(HostApplication.TryQuery<string>("getChannel", out var channel));
        Assert.Equal("oppo", channel);
        // The fake host answers "16" as a string, so this passes only if the query converts it to
        // an int.
        Assert.True(HostApplication.TryQuery<int>("getAge", out var age));
        Assert.Equal(16, age);
        Assert.False(HostApplication.TryQuery<int>("getPlan", out _));
    }

    public sealed class Receiver : Component
    {
        public int rewards;
        public void RewardSuccess() => rewards++;
    }

    [Fact]
    public void HostMessagesReachTheNamedObject()
    {
        var r = new SceneObject("RewardNode").AddComponent<Receiver>();
        Assert.True(HostApplication.SendMessage("RewardNode", "RewardSuccess"));
        Assert.Equal(1, r.rewards);
        Assert.False(HostApplication.SendMessage("Nobody", "RewardSuccess"));
        Assert.True(LoggedContains("no such object", LogLevel.Warning));
    }

    [Fact]
    public void ScoresNeedASignedInUserAndKeepTheBest()
    {
        var results = new List<bool>();
        SocialService.ReportScore(5000, "money", results.Add);
        Assert.False(SocialService.HasScore("money"));

        SocialService.Authenticate(results.Add);
        Assert.True(SocialService.localUserAuthenticated);
        SocialService.ReportScore(5000, "money", results.Add);
        SocialService.ReportScore(3000, "money", results.Add);
        Assert.Equal(5000, SocialService.GetScore("money"));
        // In call order: the report before sign-in fails, signing in succeeds, and both later
        // reports succeed, even the 3000 that does not replace 5000.
        Assert.Equal(new[] { false, true, true, true }, results);

        // Kept in the preference store.
        LongHaul.Engine.Storage.Preferences.Reload();
        Assert.Equal(5000, SocialService.GetScore("money"));
        Assert.True(SocialService.localUserAuthenticated);
    }

    [Fact]
    public void AchievementProgressIsRecordedAndNeverGoesBack()
    {
        SocialService.Authenticate();
        bool? done = null;
        SocialService.ReportProgress("achievement_1", 100, ok => done = ok);
        SocialService.ReportProgress("achievement_1", 20);
        // The later report of 20 must not undo the completion reached at 100.
        Assert.True(done);
        Assert.True(SocialService.IsAchievementCompleted("achievement_1"));
        // An empty id is accepted and stored under its own key.
        SocialService.ReportProgress("", 50);
        Assert.Equal(50f, SocialService.GetProgress(""));
    }
}

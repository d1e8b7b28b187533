/*
 * Checks the job board from the length of a job to the settling of a returned driver. The tests
 * build the database and board with CompanyRig, put drivers on the road through Send or the
 * board's own button, then move the clock and step frames until the board settles them. Settling
 * pays the fee less the salary, frees driver and truck, and fills the return panel. Game time
 * comes from Clock, which the tests set by hand, while Step moves the frames that the settling
 * delay is counted in. The profile outlives Runtime.Reset, which lets a test close and reopen the
 * game.
 */
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Testing;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;
using static LongHaul.Game.Tests.Company.CompanyRig;

namespace LongHaul.Game.Tests.Company;

public class JobBoardTests : GameTest
{
    /// <summary>
    /// The middle row stays just under an hour: 134 * 25 + 240 = 3590 s, or 59:50. One more piece
    /// gives 3615 s, which is 60:15, and the minutes wrap to 00:15 because the text has no hours.
    /// </summary>
    [Theory]
    [InlineData(ShortJob, 740, "12:20")]
    [InlineData(LongJob, 3590, "59:50")]
    [InlineData(LongerJob, 3615, "00:15")]
    public void A_job_lasts_its_road_pieces_times_25_plus_240_seconds_and_the_board_shows_minutes_and_seconds(int job, int seconds, string shown)
    {
        UseRig();
        var board = Board();
        var entry = board.buttons.Single(b => b.asset.id == job);
        Assert.Equal(seconds, entry.asset.time);
        Assert.Equal(shown, entry.txtTime.text);
    }

    /// <summary>
    /// The bonus divides the tripled time instead of being subtracted from it: 740 * 3 / 1.20 =
    /// 1850. In the last row 1240 * 3 / 1.10 = 3381.8, which has to come out as 3382, so cutting
    /// off the fraction would fail.
    /// </summary>
    [Theory]
    [InlineData(740, 20, 1850)]
    [InlineData(740, 0, 2220)]
    [InlineData(1240, 10, 3382)]
    public void A_hired_driver_is_away_three_times_the_job_sped_up_by_his_bonus(int duration, int bonus, int away)
        => Assert.Equal(away, WorkClock.WorkTime(duration, bonus));

    [Fact]
    public void The_class_check_wants_a_truck_of_exactly_the_class_and_lets_sponsored_jobs_through()
    {
        UseRig();
        // Leaves a single CE truck, so the C and C1 jobs are refused although the truck is of
        // another, existing class.
        Player.AsOneSave(() => { Player.AddTruck(3, Tiers.CE); Player.RemoveTruck(1); });
        var board = Board();
        ButtonJob Entry(int id) => board.buttons.Single(b => b.asset.id == id);

        Assert.False(Entry(LongJob).CheckTier());
        Assert.Equal("None of your trucks has class C for this job.", Message.text);
        Assert.False(Entry(ShortJob).CheckTier());
        Assert.Equal("None of your trucks has class C1 for this job.", Message.text);
        Assert.True(Entry(LongerJob).CheckTier());
        Assert.True(Entry(VideoJob).CheckTier());
        // Now no truck is left at all, and the sponsored job still passes.
        Player.RemoveTruck(3);
        Assert.True(Entry(VideoJob).CheckTier());
    }

    // Two drivers are sent out, the game is closed, and it is opened again two hours later.
    (int money, Jobs board) SendAndReopen(int firstJob, int secondJob)
    {
        var sent = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
        Clock.Set(sent);
        UseRig();
        Player.AsOneSave(() =>
        {
            Player.AddTruck(2, Tiers.C);
            Player.AddDriver(Tom);
            Player.AddDriver(secondJob == PoorJob ? Cheap : Ayse);
            Send(Tom, firstJob, truck: 1, back: sent.AddMinutes(30));
            Send(secondJob == PoorJob ? Cheap : Ayse, secondJob, truck: 2, back: sent.AddMinutes(45));
        });
        int money = Player.GetPlayer().Money;
        Runtime.Reset();
        // The drivers were due after 30 and 45 minutes, so two hours later both are overdue when
        // the board is built.
        Clock.Set(sent.AddHours(2));
        // The reset took the scene with it, so the sound service is created anew; the cash sounds
        // are counted from its log lines.
        SceneObject.Instantiate(ServiceTemplates.AudioManager);
        UseRig();
        return (money, Board());
    }

    int CashSounds => Logged.Count(e => e.message.EndsWith("    cash"));

    [Fact]
    public void Drivers_whose_return_passed_while_the_game_was_closed_are_settled_a_second_after_the_menu_opens()
    {
        var (money, _) = SendAndReopen(ShortJob, LongJob);
        int cashBefore = CashSounds;
        // Settlement must fall between frame 50 and frame 70: nothing is paid yet here, and
        // everything is paid 20 frames later.
        Step(50);
        Assert.Equal(money, Player.GetPlayer().Money);
        Step(20);

        var p = Player.GetPlayer();
        // 1050 from the first driver and 3180 from the second, 4230 in all.
        Assert.Equal(money + (1200 - 150) + (3400 - 220), p.Money);
        Assert.Equal(2, CashSounds - cashBefore);
        Assert.True(LoggedContains("Driver 1 returned and earned 1050$"));
        Assert.True(LoggedContains("Driver 2 returned and earned 3180$"));
        Assert.All(p.Drivers, d => Assert.False(d.isWorking));
        Assert.All(p.Trucks, t => Assert.False(t.isWorking));
        // The panel shows the last of them.
        Assert.Equal(("3400", "220", "3180"), (DriverReturn.Instance.txtJobPrice.text, DriverReturn.Instance.txtDriverSalary.text, DriverReturn.Instance.txtTotalMoney.text));
        Assert.True(DriverReturn.Instance.sceneObject.activeSelf);

        // Saved: a fresh start finds them free and the money in.
        Runtime.Reset();
        Assert.Equal(money + 1050 + 3180, Player.GetPlayer().Money);
        Assert.All(Player.GetPlayer().Drivers, d => Assert.False(d.isWorking));
        Assert.All(Player.GetPlayer().Trucks, t => Assert.False(t.isWorking));
    }

    [Fact]
    public void A_driver_due_while_the_window_was_away_is_settled_a_second_after_it_comes_back()
    {
        var now = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
        Clock.Set(now);
        UseRig();
        Player.AddDriver(Tom);
        Send(Tom, ShortJob, truck: 1, back: now.AddMinutes(30));
        Board();
        // Runs past the settling delay with the driver still 30 minutes from home, to show that
        // the delay alone does not settle him.
        Step(70);
        Assert.True(Player.GetDriver(Tom).isWorking);

        Runtime.NotifyAppPaused(true);
        Clock.Advance(TimeSpan.FromMinutes(31));
        Runtime.NotifyAppPaused(false);
        // Coming back raises both a resume and a focus notice. The single log line expected below
        // shows that the pair pays the driver once.
        Runtime.NotifyAppFocused(true);
        Step(70);
        Assert.False(Player.GetDriver(Tom).isWorking);
        Assert.Single(Logged, e => e.message.Contains("returned and earned"));
    }

    [Fact]
    public void A_salary_equal_to_the_fee_pays_nothing_but_frees_the_driver_and_his_truck()
    {
        // The first driver is a normal case beside the special one, so the balance must rise by
        // his 1050 and by nothing for the second, where 600 - 600 = 0.
        var (money, _) = SendAndReopen(ShortJob, PoorJob);
        int income = Player.GetPlayer().MoneyIncoming;
        Step(70);
        var p = Player.GetPlayer();
        Assert.Equal(money + 1050, p.Money);
        Assert.Equal(income + 1050, p.MoneyIncoming);
        Assert.True(LoggedContains("Driver salary bigger than Job Fee!!!", LogLevel.Error));
        Assert.False(Player.GetDriver(Cheap).isWorking);
        Assert.False(Player.GetTruck(2).isWorking);
        Assert.Equal(("600", "600", "0"), (DriverReturn.Instance.txtJobPrice.text, DriverReturn.Instance.txtDriverSalary.text, DriverReturn.Instance.txtTotalMoney.text));
    }

    [Fact]
    public void Sending_a_driver_takes_the_first_free_truck_and_stores_driver_and_truck_in_one_save()
    {
        var now = new DateTime(2026, 5, 2, 14, 0, 0, DateTimeKind.Local);
        Clock.Set(now);
        UseRig();
        Player.AsOneSave(() => { Player.AddTruck(2, Tiers.C); Player.AddTruck(3, Tiers.CE); Player.AddDriver(Tom); });
        // Truck 3 is the selected one, yet truck 1 must go: the choice follows the order of free
        // trucks, not the selection.
        Player.SelectTruck(3);
        var board = Board();
        Step();
        MissionManager.Current.SetMission(board.GetJobAsset(ShortJob));
        // Installed after the setup, so the one rename counted below belongs to the click. Driver
        // and truck saved separately would give two.
        var disk = FaultyDisk.Install();

        board.OnClickSendToWork();

        Assert.Single(disk.Names, n => n == "Rename protected.json");
        var tom = Player.GetDriver(Tom);
        Assert.True(tom.isWorking);
        Assert.Equal((ShortJob, 1), (tom.workID, tom.truckId));
        // The 740 s job with a bonus of 20 takes 740 * 3 / 1.20 = 1850 s, and the timer below
        // holds the same span in milliseconds.
        Assert.Equal(now.AddSeconds(1850), tom.returnTime);
        Assert.True(Player.GetTruck(1).isWorking);
        Assert.False(Player.GetTruck(3).isWorking);
        // The strip now counts his time down instead of offering to send him.
        Assert.True(board.remainingTime.activeSelf);
        Assert.Equal(1850 * 1000, board.timerRemainingTime.missionTargetTime);
        Step();
        Assert.Equal("30:49", board.txtRemainingTime.text); // a frame into 30:50
    }

    [Fact]
    public void With_every_truck_out_neither_play_nor_send_to_work_goes_ahead()
    {
        UseRig();
        Player.AddDriver(Tom);
        // The profile starts with this one truck, so marking it as working leaves none free.
        var truck = Player.GetTruck(1);
        truck.isWorking = true;
        Player.UpdateTruck(truck);
        var board = Board();
        Step();
        board.Play();
        Assert.Equal("All your trucks are out on jobs.", Message.text);
        // Cleared so that the second check cannot pass on the text left by Play.
        Message.text = "";
        board.OnClickSendToWork();
        Assert.Equal("All your trucks are out on jobs.", Message.text);
        Assert.False(Player.GetDriver(Tom).isWorking);
    }

    [Fact]
    public void A_clock_turned_back_holds_returned_drivers_until_it_has_caught_up()
    {
        var seen = new DateTime(2026, 7, 10, 20, 0, 0, DateTimeKind.Local);
        Clock.Set(seen);
        // This first check reports nothing wrong and lets the guard see 20:00, the time that later
        // readings are compared with.
        Assert.False(ClockGuard.Check());
        UseRig();
        Player.AddDriver(Tom);
        // Due at 18:00, so he is overdue at 19:00 as well; what holds him is the guard and not his
        // return time.
        Send(Tom, ShortJob, truck: 1, back: seen.AddHours(-2));

        Clock.Set(seen.AddHours(-1));
        var board = Board();
        Step(70);
        Assert.StartsWith("The clock of this computer was turned back", Message.text);
        Assert.True(Player.GetDriver(Tom).isWorking);

        // A few minutes back is a clock correction, not a cheat.
        Clock.Set(seen.AddMinutes(-3));
        // The board is already open, so the check is started by hand; the frames after it cover
        // the settling delay.
        board.ControlReturnedDrivers();
        Step(70);
        Assert.False(Player.GetDriver(Tom).isWorking);
    }

    /// <summary>
    /// Puts a driver on the road without the board, so a test can choose any return time. The truck
    /// is marked along with the driver whose truckId names it, and both go into one save, so that
    /// no stored state has one without the other.
    /// </summary>
    static void Send(int driver, int job, int truck, DateTime back)
    {
        var d = Player.GetDriver(driver);
        d.isWorking = true; d.workID = job; d.truckId = truck; d.returnTime = back;
        var t = Player.GetTruck(truck);
        t.isWorking = true;
        Player.AsOneSave(() => { Player.UpdateDriver(d); Player.UpdateTruck(t); });
    }
}

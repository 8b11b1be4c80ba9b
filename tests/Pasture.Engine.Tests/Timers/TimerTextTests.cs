/*
 * Pins the JSON that TimerVariable and TimerComponentVariable read and write, and the one-line log
 * text of their values. The reading tests feed whole and damaged text to Deserialize and expect an
 * idle value, not an exception, when the text is unusable. Timer values are compared through
 * ToString, so one string checks all the fields it prints.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Timers;

namespace Pasture.Engine.Tests.Timers;

public sealed class TimerTextTests
{
    private readonly Log log = Log.Memory();

    [Fact]
    public void The_timer_text_forms_are_wrapped_json_and_joined_log_text()
    {
        // decreaseMultiplier is left unset and still comes out as 1, the value a TimerVariable
        // starts with.
        var timer = new TimerVariable("t", log) { Value = { timeLeft = 1.5f, timeTotal = 3, addValue = 0.25f, active = true, DDEClassName = "x" } };

        Assert.Equal(
            """{"value":{"timeLeft":1.5,"timeTotal":3,"addValue":0.25,"decreaseMultiplier":1,"active":true,"isUnscaledTime":false,"finished":false,"UseDDE":false,"DDEClassName":"x"}}""",
            timer.SerializeValue());
        Assert.Equal(
            "TimeTotal:3 TimeLeft:1.5 AddValue:0.25 DecMul:1 Active:True IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:x",
            timer.Wrapper.ToString());
    }

    [Fact]
    public void The_component_log_text_follows_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // 2.5 prints as "2,5" under the German culture. DecMul is 0 here because a bare
            // TimerComponent does not get the starting 1 that a TimerVariable gives its value.
            var text = new TimerComponent { timeTotal = 2.5f, launchTimer = true, DDEClassName = "d" }.ToString();

            Assert.Equal("TimeTotal:2,5 TimeLeft:0 AddValue:0 DecMul:0 Active:False IsUnscaledTime:False Finished:False LaunchTimer:True UseDDE:False DDEClassName:d", text);
        }
        finally
        {
            // Restored even when the assertion fails, or the German culture could reach other code
            // run later on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// One bad field discards the whole value: the "not finite" text says active is true, yet
    /// Active:False is expected. The fallback keeps DecMul at 1, as does the "whole" text, which
    /// leaves that field out.
    /// </summary>
    [Theory]
    [InlineData("whole", """{"value":{"timeLeft":2,"timeTotal":4,"active":true}}""", "TimeTotal:4 TimeLeft:2 AddValue:0 DecMul:1 Active:True IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:")]
    [InlineData("truncated", """{"value":{"timeLeft":2""", "TimeTotal:0 TimeLeft:0 AddValue:0 DecMul:1 Active:False IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:")]
    [InlineData("wrong type", """{"value":{"timeLeft":"two"}}""", "TimeTotal:0 TimeLeft:0 AddValue:0 DecMul:1 Active:False IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:")]
    [InlineData("not finite", """{"value":{"timeLeft":"NaN","active":true}}""", "TimeTotal:0 TimeLeft:0 AddValue:0 DecMul:1 Active:False IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:")]
    [InlineData("no wrapper", """{"timeLeft":2}""", "TimeTotal:0 TimeLeft:0 AddValue:0 DecMul:1 Active:False IsUnscaledTime:False Finished:False UseDDE:False DDEClassName:")]
    public void Timer_text_reads_back_or_falls_back_to_idle(string _, string text, string expected)
    {
        var timer = new TimerVariable("t", log);

        Assert.Equal(expected, timer.Deserialize(text).ToString());
    }

    /// <summary>
    /// The "infinite" row carries a valid launchTimer of true but expects false, so a timer with an
    /// unusable time is not launched by the rest of its text.
    /// </summary>
    [Theory]
    [InlineData("whole", """{"timeLeft":1,"timeTotal":2,"launchTimer":true}""", 1f, true)]
    [InlineData("truncated", """{"timeLeft":1,""", 0f, false)]
    [InlineData("wrong type", """{"launchTimer":"yes"}""", 0f, false)]
    [InlineData("infinite", """{"timeLeft":"Infinity","launchTimer":true}""", 0f, false)]
    public void Component_text_reads_back_or_falls_back_to_idle(string _, string text, float left, bool launch)
    {
        var read = new TimerComponentVariable("c", log).Deserialize(text);

        Assert.Equal((left, launch), (read.timeLeft, read.launchTimer));
    }
}

/*
 * Checks the script parser on its own, with no engine: script text and a command table go in, and
 * the tests look at the program and error list that come back. Refused lines are judged by line
 * number and reason, accepted ones by the words, numbers and text kept in the program's steps. The
 * program is null in the tests that look at it after a refused line, even when good lines stand
 * around the bad one. The last test adds a command to the table and shows that its arguments go
 * through the same checks.
 */
namespace Longshot.Engine.Tests.Scripting;

public sealed class ScriptParserTests
{
    private static List<ScriptSyntaxError> Errors(string script) => ScriptParser.Parse(script, ScriptCommands.Standard(), "t.txt").Errors;

    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("# set-up\n\nwait", 3, "takes 1 argument, got 0 (usage: wait SECONDS)")]
    [InlineData("wait soon", 1, "'soon' is not a number")]
    [InlineData("wait -1", 1, "-1 is out of range (0 to 86400)")]
    [InlineData("wait 1e999", 1, "'1e999' is not a number")]
    [InlineData("wait 1 2", 1, "takes 1 argument, got 2")]
    [InlineData("until-scene", 1, "takes 1 to 2 arguments, got 0")]
    [InlineData("until-scene Menu later", 1, "'later' is not a number")]
    [InlineData("press", 1, "takes 1 argument, got 0 (usage: press PATH)")]
    [InlineData("hold PlayBtn", 1, "takes 2 arguments, got 1")]
    [InlineData("drag 0 0 100 100", 1, "takes 5 arguments, got 4")]
    [InlineData("drag 0 0 1400 100 1", 1, "1400 is out of range (0 to 1280)")]
    [InlineData("drag 0 -5 100 100 1", 1, "-5 is out of range (0 to 720)")]
    [InlineData("key", 1, "takes 1 argument")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("keydown 42", 1, "unknown key '42'")]
    [InlineData("keyup A,B", 1, "unknown key 'A,B'")]
    [InlineData("expect-text Score", 1, "takes 2 arguments, got 1")]
    [InlineData("expect-text Score \"1", 1, "unterminated quoted text")]
    [InlineData("expect-text Score \"1\"x", 1, "quoted text must be followed by a space")]
    [InlineData("expect-text Sc\"ore 1", 1, "a quote inside a word")]
    [InlineData("expect-pref Totalcash", 1, "takes 2 arguments, got 1")]
    [InlineData("screenshot", 1, "takes 1 argument")]
    [InlineData("screenshot \"\"", 1, "the screenshot path is empty")]
    [InlineData("screenshot \"a\0b.png\"", 1, "contains a NUL character")]
    [InlineData("screenshot /tmp", 1, "is a folder")]
    [InlineData("screenshot shots/", 1, "names a folder")]
    [InlineData("quit now", 1, "takes 0 arguments, got 1")]
    [InlineData("Wait 1", 1, "unknown command 'Wait'")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string script, int line, string reason)
    {
        // Exactly one error is allowed, so a fault must not be reported twice for the same line.
        var e = Assert.Single(Errors(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void Every_bad_line_is_reported_and_no_program_is_made()
    {
        var (program, errors) = ScriptParser.Parse("wait 1\nfly\npress A\nwait x # late\n", ScriptCommands.Standard(), "s.txt");
        Assert.Null(program);
        // The quoted text ends before the comment: "wait x # late" is reported as "wait x".
        Assert.Equal(["s.txt:2: fly: unknown command 'fly'", "s.txt:4: wait x: 'x' is not a number"], errors.Select(e => e.Format("s.txt")));
    }

    [Fact]
    public void A_file_of_mistakes_stops_at_fifty_and_long_lines_are_cut()
    {
        var longWord = new string('z', 5000);
        var (program, errors) = ScriptParser.Parse(string.Join('\n', Enumerable.Repeat(longWord, 1000)), ScriptCommands.Standard(), "big.txt");
        Assert.Null(program);
        // Fifty real errors plus the closing notice make 51 entries, although 1000 lines are bad.
        Assert.Equal(ScriptParser.MaxErrors + 1, errors.Count);
        Assert.Equal("more than 50 errors; the rest of the script was not read", errors[^1].Reason);
        // The reason has to be shortened too: an unknown command is named in it, and the whole
        // 5000-letter word would break this limit.
        Assert.All(errors, e => Assert.True(e.Format("big.txt").Length < 500, e.Format("big.txt")));
        Assert.Equal(new string('z', 200) + "...", errors[0].Text);
    }

    /// <summary>
    /// The expected words are joined with '|', so none may contain one; "Name|" splits into "Name"
    /// and an empty word, which shows that "" still counts as an argument. A # starts a comment
    /// after white space, but is plain text inside quotes or inside a word such as one#two.
    /// </summary>
    [Theory]
    [InlineData("expect-text Score \"MISSION COMPLETED\"", "Score|MISSION COMPLETED")]
    [InlineData("expect-text Score \"say \\\"hi\\\" \\\\o/\"", "Score|say \"hi\" \\o/")]
    [InlineData("expect-text Score \"#1 rank\"  # a comment", "Score|#1 rank")]
    [InlineData("expect-text Canvas/A/Title one#two", "Canvas/A/Title|one#two")]
    [InlineData("  press   /Canvas/PlayBtn\t# tabs and spaces", "/Canvas/PlayBtn")]
    [InlineData("expect-pref Name \"\"", "Name|")]
    public void Words_quotes_and_comments_split_as_written(string script, string args)
    {
        var (program, errors) = ScriptParser.Parse(script, ScriptCommands.Standard());
        Assert.Empty(errors);
        Assert.Equal(args.Split('|'), Assert.Single(program!.Steps).Line.Args);
    }

    [Fact]
    public void Lines_keep_their_file_numbers_and_their_text_without_comments()
    {
        var (program, _) = ScriptParser.Parse("# header\r\n\r\nwait 0.5   # settle\r\nkey esc\r\nkeydown Space\nkey 7", ScriptCommands.Standard());
        Assert.Equal([(3, "wait 0.5"), (4, "key esc"), (5, "keydown Space"), (6, "key 7")], program!.Steps.Select(s => (s.Line.Number, s.Line.Text)));
    }

    [Fact]
    public void The_game_can_add_commands_that_are_checked_the_same_way()
    {
        var commands = ScriptCommands.Standard();
        commands.Add("play-mission", "play-mission [TIMEOUT]", "play", static a =>
        {
            // Zero arguments are allowed here, so Has(0) must be asked before Seconds(0) reads
            // one.
            a.Expect(0, 1);
            return new WaitStep(a.Has(0) ? a.Seconds(0) : 1f);
        });
        Assert.Empty(ScriptParser.Parse("play-mission\nplay-mission 30", commands).Errors);
        var e = Assert.Single(ScriptParser.Parse("play-mission x", commands).Errors);
        Assert.Equal("'x' is not a number", e.Reason);
        // A name already in the table is refused with an exception; it does not replace the
        // earlier command.
        Assert.Throws<ArgumentException>(() => commands.Add("wait", "wait", "", static _ => new QuitStep()));
    }
}

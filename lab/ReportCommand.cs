namespace SharkArena.Lab;

static class ReportCommand
{
    public static int Run(string dir) => 0;
}

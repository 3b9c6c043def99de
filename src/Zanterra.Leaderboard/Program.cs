// Builds the host from the command-line arguments and runs it.
var app = Zanterra.Leaderboard.LeaderboardApp.Build(args); app.Run(); public partial class Program;

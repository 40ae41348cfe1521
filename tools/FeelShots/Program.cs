/*
 * Runs the picture-taking attempts with the command-line arguments and returns their exit code.
 */
using FeelShots;

return Shots.Run(args);
